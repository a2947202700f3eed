using Gridheart.Game.Audio;
using Gridheart.Runtime.Audio;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Controls;

/// <summary>A volume slider, 0 to 100, for the music or for the sound effects.</summary>
public sealed class VolumeSetting : Behaviour
{
    public AudioGroup Group;

    private Slider? slider;

    protected override void OnCreate()
    {
        slider = Object.Get<Slider>();
        if (slider is not null) slider.Changed += v => VolumePreferences.Set(World, Group, v);
    }

    protected override void OnFirstFrame() => slider?.SetWithoutNotify(VolumePreferences.Percent(World.Store, Group));
}
