using Gridheart.Runtime.Audio;
using Gridheart.Runtime.Storage;

namespace Gridheart.Game.Audio;

/// <summary>
/// The music and sound-effect levels, stored as whole percentages; absent means full. They sit
/// under "IsSoundOn", which still silences everything through the master volume.
/// </summary>
public static class VolumePreferences
{
    public const string MusicKey = "MusicVolume";
    public const string EffectsKey = "EffectsVolume";
    public const int Full = 100;

    public static string KeyOf(AudioGroup group) => group == AudioGroup.Music ? MusicKey : EffectsKey;

    public static int Percent(KeyValueStore store, AudioGroup group) =>
        store.HasKey(KeyOf(group)) ? Math.Clamp(store.GetInt(KeyOf(group)), 0, Full) : Full;

    public static void Apply(Runtime.Core.World world)
    {
        world.Audio.MusicVolume = Percent(world.Store, AudioGroup.Music) / (float)Full;
        world.Audio.EffectsVolume = Percent(world.Store, AudioGroup.Effects) / (float)Full;
    }

    /// <summary>A new level from a slider: heard at once and kept.</summary>
    public static void Set(Runtime.Core.World world, AudioGroup group, float percent)
    {
        int p = (int)MathF.Round(Math.Clamp(float.IsNaN(percent) ? 0 : percent, 0, Full));
        world.Store.SetInt(KeyOf(group), p);
        Apply(world);
    }
}
