using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Controls;

/// <summary>Blinks the outline of the label on its object, five times a second in game time, then leaves it on.</summary>
public sealed class TextTest : Behaviour
{
    public const int Flashes = 2000;
    public const double HalfPeriodSeconds = 0.1;

    protected override void OnFirstFrame() => StartSequence(flash());

    public IEnumerator<Wait> flash()
    {
        var label = Object.Get<Label>();
        for (int i = 0; i < Flashes; i++)
        {
            if (label is not null) label.OutlineEnabled = false;
            yield return Wait.ForSeconds(HalfPeriodSeconds);
            if (label is not null) label.OutlineEnabled = true;
            yield return Wait.ForSeconds(HalfPeriodSeconds);
        }
    }
}
