using System.Numerics;
using Gridheart.Game.LevelFlow;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Controls;

/// <summary>
/// The on-screen controls turned into pressed flags the hero reads every step: a direction pad
/// or a joystick, and the shot button. Applies the stored control and sound preferences.
/// </summary>
public sealed partial class UI : Behaviour
{
    public static UI? control
    {
        get => World.Current.GetSingle<UI>();
        set => World.Current.SetSingle(value);
    }

    /// <summary>Canvas units between a control's corner and the screen's corner.</summary>
    public const float ControlMargin = 30;

    public Joystick? singleJoystick;
    public Vector3 JoystickInput;
    public SceneObject? ControlPad;
    public SceneObject? Joystick;
    public Label? LevelNum;
    public Label? BulletNum;
    public SceneObject? SettingMenu;
    public Toggle? JoystickToggle;
    public Toggle? ControlPadToggle;

    [Traced] public bool isPressUp;
    [Traced] public bool isPressDown;
    [Traced] public bool isPressLeft;
    [Traced] public bool isPressRight;
    [Traced] public bool isPressBulletButton;
    public bool isPressDetonatorButton;
    [Traced] public bool IsSoundOn;
    [Traced] public bool IsJoystick;
    [Traced] public float JoystickSize;

    private static bool Running => GameManager.control is { isGameStart: true };

    protected override void OnCreate()
    {
        if (!World.ClaimSingle(this)) return;
        // A room always starts unpaused: a scene that came in under the open menu (an
        // advertisement's reward, say) must not stay frozen with no menu to close.
        World.Time.TimeScale = 1;
    }

    protected override void OnFirstFrame()
    {
        var store = World.Store;
        IsSoundOn = store.GetInt("IsSoundOn") == 1;
        IsJoystick = store.GetInt("IsJoystick") == 1;
        JoystickSize = store.GetInt("JoystickSize");
        if (LevelNum is not null) LevelNum.Text = (Settings.control?.Level ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        checkSoundSetting();
        setControlActive();
        setControlSize();
        setToggleOnOff();
    }

    protected override void OnStep()
    {
        if (Running && IsJoystick) getJoystickInput();
    }

    protected override void OnFrame()
    {
        if (BulletNum is not null && GameManager.control is { } gm)
            BulletNum.Text = gm.BulletCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // Pad and shot buttons: each sets or clears its own flag, and only while play runs.
    public void UpButtonDown() { if (Running) isPressUp = true; }
    public void UpButtonUp() { if (Running) isPressUp = false; }
    public void DownButtonDown() { if (Running) isPressDown = true; }
    public void DownButtonUp() { if (Running) isPressDown = false; }
    public void LeftButtonDown() { if (Running) isPressLeft = true; }
    public void LeftButtonUp() { if (Running) isPressLeft = false; }
    public void RightButtonDown() { if (Running) isPressRight = true; }
    public void RightButtonUp() { if (Running) isPressRight = false; }
    public void BulletButtonDown() { if (Running) isPressBulletButton = true; }
    public void BulletButtonUp() { if (Running) isPressBulletButton = false; }

    /// <summary>One direction from the stick: the larger axis wins; a diagonal or rest gives none.</summary>
    public void getJoystickInput()
    {
        var v = singleJoystick?.Value ?? Vector2.Zero;
        JoystickInput = new Vector3(v.X, v.Y, 0);
        float ax = MathF.Abs(v.X), ay = MathF.Abs(v.Y);
        bool right = ax > ay && v.X > 0, left = ax > ay && v.X < 0;
        bool up = ay > ax && v.Y > 0, down = ay > ax && v.Y < 0;
        isPressRight = right;
        isPressLeft = left;
        isPressUp = up;
        isPressDown = down;
    }

    public void ReadInput()
    {
        if (IsJoystick) getJoystickInput();
    }

    public void setControlActive()
    {
        if (Joystick is not null) Joystick.ActiveSelf = IsJoystick;
        if (ControlPad is not null) ControlPad.ActiveSelf = !IsJoystick;
        setToggleOnOff();
    }

    /// <summary>Both controls hang from the lower-left corner, drawn at JoystickSize / 10 of their size.</summary>
    public void setControlSize()
    {
        float s = JoystickSize / 10f;
        foreach (var obj in new[] { Joystick, ControlPad })
        {
            if (obj?.Get<Widget>() is not { } w) continue;
            // The canvas runs y downwards, so "lower-left pivot, 30 right and 30 up" reads so here.
            w.Pivot = new Vector2(0, 1);
            w.AnchoredPosition = new Vector2(ControlMargin, -ControlMargin);
            w.Scale = new Vector2(s, s);
            if (obj == Joystick) singleJoystick?.ResetStick();
        }
    }

    public void setToggleOnOff()
    {
        JoystickToggle?.SetWithoutNotify(IsJoystick);
        ControlPadToggle?.SetWithoutNotify(!IsJoystick);
    }

    public void checkSoundSetting() => World.Audio.MasterVolume = IsSoundOn ? 1f : 0f;

    /// <summary>A large touch screen: long side of 800 pixels or more, a phone platform, a diagonal of 6.5 inches or more.</summary>
    public static bool IsTablet(int width, int height, float dpi, string platform)
    {
        if (Math.Max(width, height) < 800) return false;
        if (platform is not ("Android" or "iPhone")) return false;
        if (!(dpi > 0)) return false;
        double w = width / (double)dpi, h = height / (double)dpi;
        return Math.Sqrt(w * w + h * h) >= 6.5;
    }

    public bool IsTablet() => IsTablet(World.Screen.Width, World.Screen.Height, World.Screen.Dpi, World.Screen.Platform);
}
