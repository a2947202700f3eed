/*
 * Maps sound names to audio sources, so the rest of the game can play and stop sounds by string.
 * Assign fills the fields when the scene is built, and PlaySound and StopSound find them again
 * through Source. Each name is spelled out in Names, the field list, Source and Assign, so a new
 * sound has to be added to all four.
 */
using Gridheart.Runtime.Audio;
using Gridheart.Runtime.Core;

namespace Gridheart.Game.Audio;

/// <summary>The one place sounds and music are started and stopped, by their exact names.</summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>The names, in the order the sources are declared.</summary>
    public static readonly string[] Names =
    [
        "LevelMusic", "GetHeart", "GetAllHearts", "Smoke", "Die", "Pop", "GameOver", "Shoot", "EggBullet",
        "Hit", "PowerUpsMusic", "Pause", "Ending", "Sleep", "FireBall", "EggInWater", "Reload", "Click",
        "Locked", "Needle", "Arrow", "Cleared", "Egged", "Hatch", "Push", "TitleMusic",
    ];

    /// <summary>
    /// Looked up in the current World, and null while no instance is registered there, so callers
    /// have to allow for that.
    /// </summary>
    public static SoundManager? control
    {
        get => World.Current.GetSingle<SoundManager>();
        set => World.Current.SetSingle(value);
    }

    /// <summary>
    /// Each stays null until it is assigned, and playing or stopping it before then does nothing.
    /// </summary>
    public AudioSource? LevelMusic, GetHeart, GetAllHearts, Smoke, Die, Pop, GameOver, Shoot, EggBullet,
        Hit, PowerUpsMusic, Pause, Ending, Sleep, FireBall, EggInWater, Reload, Click,
        Locked, Needle, Arrow, Cleared, Egged, Hatch, Push, TitleMusic;

    /// <summary>
    /// Surviving scene loads keeps the wired sources usable in the next scene. No work follows the
    /// claim, so its result is not checked.
    /// </summary>
    protected override void OnCreate() => World.ClaimSingle(this, surviveSceneLoads: true);

    /// <summary>Plays the named sound from its start; an unknown name does nothing.</summary>
    public void PlaySound(string sound) => Source(sound)?.Play();

    /// <summary>
    /// Does nothing for an unknown name or for one whose source was not assigned.
    /// </summary>
    public void StopSound(string sound) => Source(sound)?.Stop();

    /// <summary>The source of that exact name (case matters), or null.</summary>
    public AudioSource? Source(string sound) => sound switch
    {
        "LevelMusic" => LevelMusic,
        "GetHeart" => GetHeart,
        "GetAllHearts" => GetAllHearts,
        "Smoke" => Smoke,
        "Die" => Die,
        "Pop" => Pop,
        "GameOver" => GameOver,
        "Shoot" => Shoot,
        "EggBullet" => EggBullet,
        "Hit" => Hit,
        "PowerUpsMusic" => PowerUpsMusic,
        "Pause" => Pause,
        "Ending" => Ending,
        "Sleep" => Sleep,
        "FireBall" => FireBall,
        "EggInWater" => EggInWater,
        "Reload" => Reload,
        "Click" => Click,
        "Locked" => Locked,
        "Needle" => Needle,
        "Arrow" => Arrow,
        "Cleared" => Cleared,
        "Egged" => Egged,
        "Hatch" => Hatch,
        "Push" => Push,
        "TitleMusic" => TitleMusic,
        _ => null,
    };

    /// <summary>Wires a source to its named field; the scene builder calls this for each of them.</summary>
    public void Assign(string sound, AudioSource source)
    {
        // Matching is exact: "GetHeart" sets its field, while "getheart" falls through to the
        // exception. Assigning a name again replaces the earlier source without stopping it.
        switch (sound)
        {
            case "LevelMusic": LevelMusic = source; break;
            case "GetHeart": GetHeart = source; break;
            case "GetAllHearts": GetAllHearts = source; break;
            case "Smoke": Smoke = source; break;
            case "Die": Die = source; break;
            case "Pop": Pop = source; break;
            case "GameOver": GameOver = source; break;
            case "Shoot": Shoot = source; break;
            case "EggBullet": EggBullet = source; break;
            case "Hit": Hit = source; break;
            case "PowerUpsMusic": PowerUpsMusic = source; break;
            case "Pause": Pause = source; break;
            case "Ending": Ending = source; break;
            case "Sleep": Sleep = source; break;
            case "FireBall": FireBall = source; break;
            case "EggInWater": EggInWater = source; break;
            case "Reload": Reload = source; break;
            case "Click": Click = source; break;
            case "Locked": Locked = source; break;
            case "Needle": Needle = source; break;
            case "Arrow": Arrow = source; break;
            case "Cleared": Cleared = source; break;
            case "Egged": Egged = source; break;
            case "Hatch": Hatch = source; break;
            case "Push": Push = source; break;
            case "TitleMusic": TitleMusic = source; break;
            // Stricter than Source, which returns null: a mistyped name fails while the scene is
            // being wired, instead of showing up later only as a missing sound.
            default: throw new ArgumentException($"no sound named '{sound}'", nameof(sound));
        }
    }
}
