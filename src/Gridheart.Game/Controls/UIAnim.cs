using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Controls;

/// <summary>Cycles the image on its object through a list of sprites, each held for the same game time.</summary>
public sealed class UIAnim : Behaviour
{
    public List<Sprite> sps = new();
    public float intervalTime;
    [Traced] public bool AnimEnd = true;

    protected override void OnFrame()
    {
        if (!AnimEnd) return;
        AnimEnd = false;
        StartSequence(anim());
    }

    public IEnumerator<Wait> anim()
    {
        var image = Object.Get<Image>();
        for (int i = 0; i < sps.Count; i++)
        {
            if (image is not null) image.Sprite = sps[i];
            // Game time, so a pause holds the frame where it is. The float's decimal value: 0.2f
            // is a hair over 0.2 and would hold every sprite one 0.02 s frame too long.
            yield return Wait.ForSeconds(float.IsFinite(intervalTime) ? (double)(decimal)Math.Clamp(intervalTime, 0, 1e6f) : 0);
        }
        AnimEnd = true;
    }
}
