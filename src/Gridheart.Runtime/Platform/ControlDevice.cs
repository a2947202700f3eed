namespace Gridheart.Runtime.Platform;

/// <summary>What the player is playing with: the words a hint uses for walking and shooting follow it.</summary>
public enum ControlDevice
{
    Keyboard,
    /// <summary>The on-screen pad or stick and shot button, by mouse or finger.</summary>
    Touch,
    Gamepad,
}
