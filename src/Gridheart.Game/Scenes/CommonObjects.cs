using Gridheart.Game.Ads;
using Gridheart.Game.Audio;
using Gridheart.Game.Content;
using Gridheart.Game.DevTools;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Audio;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Scenes;

/// <summary>
/// The objects every scene carries so it can be opened first: the settings, the sound manager
/// and (unless advertisements are off) the ad control. Copies in later scenes give way to the first ones.
/// </summary>
public static class CommonObjects
{
    public static void Build(Runtime.Core.World world)
    {
        world.Create("Settings").Add<Settings>();
        BuildSoundManager(world, GameContent.Of(world));
        VolumePreferences.Apply(world);
        if (world.GetService<AdUnitIds>() is { } units) world.Create("NewAdControl").Add(new NewAdControl { Units = units });
        if (world.GetService<DevToolsSettings>() is not null)
        {
            // Store shots come from play; the title gives the icon alone.
            var tools = world.Create("DevTools");
            if (world.Scenes.CurrentScene == SceneNames.Start) tools.Add<capture>();
            else tools.Add<ScreenCaptureWide>();
        }
    }

    public static SoundManager BuildSoundManager(Runtime.Core.World world, GameContent content)
    {
        var obj = world.Create("SoundManager");
        // Sources first, so the manager's creation sees them all wired.
        var sm = new SoundManager();
        foreach (var name in SoundManager.Names)
        {
            var child = world.Create(name, parent: obj);
            var source = child.Add<AudioSource>();
            var loaded = content.Sounds[name];
            source.Clip = loaded.Clip;
            source.Loop = loaded.Loops;
            source.Volume = loaded.Loops ? 0.55f : 0.9f;
            source.Group = loaded.Loops ? AudioGroup.Music : AudioGroup.Effects;
            sm.Assign(name, source);
        }
        obj.Add(sm);
        return sm;
    }
}
