/*
 * Names the screen orientation an adaptive banner size is chosen for.
 */
namespace Gridheart.Runtime.Ads;

public enum AdOrientation
{
    Portrait,
    Landscape,
}
