namespace Gridheart.Game.Scenes;

/// <summary>Draw order of world sprites: floors lie under things, the hero over them, smoke over all.</summary>
public static class DrawLayers
{
    public const int Floor = 0;
    public const int Ground = 1;
    public const int Walls = 2;
    public const int Things = 4;
    public const int Enemies = 6;
    public const int Hero = 8;
    public const int Shots = 10;
    public const int Smoke = 12;
}
