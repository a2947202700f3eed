using System.Numerics;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Controls;

/// <summary>
/// Tells the player, once a run, that progress could not be saved: the log says why, but a player
/// who never reads it would otherwise lose what they cleared without a word.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string Message = "Progress could not be saved";
    public const double ShowSeconds = 5;
    public const int Order = 3000;

    public Label? Label;

    private bool told;
    private double hideAt;

    /// <summary>A notice over every scene, hidden until a save fails.</summary>
    public static SaveNotice Create(Runtime.Core.World world)
    {
        var obj = world.Create("SaveNotice");
        obj.MarkSurviveSceneLoad();
        var label = obj.Add<Label>();
        label.Text = Message;
        label.Anchor = new Vector2(0.5f, 0);
        label.Pivot = new Vector2(0.5f, 0);
        label.AnchoredPosition = new Vector2(0, 24);
        label.Size = new Vector2(1200, 50);
        label.FontSize = 36;
        label.Color = new Rgba(0xff, 0xcd, 0x75);
        label.OutlineEnabled = true;
        label.SortOrder = Order;
        label.Hide();
        return obj.Add(new SaveNotice { Label = label });
    }

    protected override void OnFrame()
    {
        if (Label is null) return;
        if (!told && World.Store.FailedSaves > 0)
        {
            told = true;
            Label.Show();
            hideAt = World.Time.RealTime + ShowSeconds;
        }
        else if (Label.Shown && World.Time.RealTime >= hideAt)
        {
            Label.Hide();
        }
    }
}
