using Gridheart.Runtime.Drawing;

namespace Gridheart.Game.Ads.House;

/// <summary>What one house advertisement shows: a title, a few lines of text and a picture.</summary>
public sealed record HouseCard(string Title, string Text, Sprite Picture);
