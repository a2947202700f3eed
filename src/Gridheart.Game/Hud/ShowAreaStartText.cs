using Gridheart.Runtime.Core;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Hud;

/// <summary>The three lines of the room's title card; it only holds them, the card fills and shows them.</summary>
public sealed class ShowAreaStartText : Behaviour
{
    public Label? AreaText;
    public Label? ScoresText;
    public Label? LivesText;
}
