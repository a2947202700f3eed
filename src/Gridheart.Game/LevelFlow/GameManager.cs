using System.Numerics;
using Gridheart.Game.Audio;
using Gridheart.Game.Content;
using Gridheart.Game.Grid;
using Gridheart.Game.Hero;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.LevelFlow;

/// <summary>
/// One attempt at one level: spawns the hero, lays out the room, fades it in, starts the music
/// and opens play. Holds the flags every moving part reads.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager? control
    {
        get => World.Current.GetSingle<GameManager>();
        set => World.Current.SetSingle(value);
    }

    /// <summary>Where a level's room is laid: its cells then land on whole numbers.</summary>
    public static readonly Vector3 RoomOrigin = new(0.5f, 0.5f, 0);

    public const int FadeStartAlpha = 255;
    public const int FadeAlphaStep = 5;
    public const double FadeStepSeconds = 0.015;
    public const double MusicToPlaySeconds = 0.1;

    public Template? player;
    public SceneObject? currentPlayer;
    public Vector3[] PlayerPositionAll = SpawnTable.Create();
    public Template? Bullet;
    public Image? Fade;
    public SceneObject? MsgVideo;

    [Traced] public int BulletCount;
    [Traced] public bool isGameStart;
    [Traced] public bool isGetAllHearts;

    protected override void OnCreate()
    {
        World.ClaimSingle(this);
        createUser();
    }

    /// <summary>Spawns the hero at the level's spawn point before anything looks for it.</summary>
    public void createUser()
    {
        var settings = Settings.control;
        if (settings is not null && !HasRoom(settings.Level))
        {
            // Level 0 (nothing chosen yet) or a number with no room would leave no hero and no room.
            World.Log.Info($"Level {settings.Level} has no room; playing level 1.");
            settings.Level = 1;
        }
        int level = playing = settings?.Level ?? 1;
        var spawn = PlayerPositionAll[SpawnTable.IndexOf(level)];
        if (player is null) return;
        currentPlayer = World.Instantiate(player, spawn);
        currentPlayer.Name = "Player";
    }

    // The level this attempt plays, fixed when the hero is spawned so the room always matches it.
    private int playing = 1;

    /// <summary>The level this attempt plays (level 1 stands in for a number with no room).</summary>
    public int PlayingLevel => playing;

    /// <summary>A level that can be played: a spawn point and a room file for it.</summary>
    private bool HasRoom(int level) =>
        SpawnTable.IsPlayable(level) && GameContent.Of(World).HasLevel(level);

    protected override void OnFirstFrame()
    {
        // The sound manager outlives the title: its tune ends as the level comes up.
        if (SoundManager.control is { TitleMusic.IsPlaying: true } sm) sm.StopSound("TitleMusic");
        isGetAllHearts = false;
        World.Destroy(World.FindWithTag(Tags.Level));
        var content = GameContent.Of(World);
        World.Instantiate(content.LevelTemplate(playing), RoomOrigin);
        FrameRoom(content.Level(playing));
        StartSequence(showRoomStart());
    }

    /// <summary>The least view that shows the whole room with a little margin.</summary>
    public const float MinViewHeight = 14;

    /// <summary>Centres the view on the room and makes it tall enough to show all of it.</summary>
    private void FrameRoom(LevelData room)
    {
        var tl = room.TopLeft;
        var br = room.BottomRight;
        World.Sprites.CameraCenter = new Vector2((tl.X + br.X) / 2f, (tl.Y + br.Y) / 2f);
        World.Sprites.ViewHeight = Math.Max(MinViewHeight, room.Height + 1);
    }

    /// <summary>The room fades in from black in 51 steps; the music starts, then play.</summary>
    public IEnumerator<Wait> showRoomStart()
    {
        int a = FadeStartAlpha;
        do
        {
            SetFade(a);
            yield return Wait.ForSeconds(FadeStepSeconds);
            a -= FadeAlphaStep;
        } while (a > 0);
        // A hero who died during the fade (a lethal touch needs no play) keeps play from opening.
        if (currentPlayer?.Get<Player>() is { isDie: true }) yield break;
        playMusic();
        yield return Wait.ForSeconds(MusicToPlaySeconds);
        isGameStart = true;
        playOpenedAt = World.Time.Time;
    }

    public void SetFade(int alpha)
    {
        if (Fade is not null) Fade.Color = new Rgba(0, 0, 0, (byte)Math.Clamp(alpha, 0, 255));
    }

    public void playMusic()
    {
        var sm = SoundManager.control;
        if (sm?.LevelMusic is { IsPlaying: true }) return;
        // The first room comes round again while the closing fanfare still sounds: the level tune
        // waits for it rather than playing over it.
        if (sm?.Ending is { IsPlaying: true })
        {
            StartSequence(musicAfterEnding(sm));
            return;
        }
        sm?.PlaySound("LevelMusic");
    }

    private IEnumerator<Wait> musicAfterEnding(SoundManager sm)
    {
        while (sm.Ending is { IsPlaying: true }) yield return Wait.NextFrame;
        // Play may have closed meanwhile (a death, the door, the menu's way out): no tune then.
        if (isGameStart && sm.LevelMusic is not { IsPlaying: true }) sm.PlaySound("LevelMusic");
    }

    public void stopMusic() => SoundManager.control?.StopSound("LevelMusic");
}
