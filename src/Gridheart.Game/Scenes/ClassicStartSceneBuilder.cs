/*
 * Builds the older title screen around one NewStartControl, whose methods the buttons call and
 * whose fields receive the widgets it works with. The control object exists first, because each
 * handler is one of its methods, and joins the world at the end. BuildDialog makes the new-game
 * question on the same canvas and hands back its root, hidden, for the control to use as
 * deleteConfirm.
 */
using System.Numerics;
using Gridheart.Game.Title;
using Gridheart.Runtime.Core;
using Gridheart.Runtime.Drawing;
using Gridheart.Runtime.Widgets;

namespace Gridheart.Game.Scenes;

/// <summary>"ClassicStartScene": the older title screen, with its high score, new game and continue.</summary>
public static class ClassicStartSceneBuilder
{
    public const string Name = "ClassicStartScene";

    public static void Build(World world)
    {
        CommonObjects.Build(world);
        TitleBackdrop.Build(world);
        var control = new NewStartControl();
        var canvas = TitleKit.Group(world, null, "Canvas");

        var plate = TitleKit.Panel(world, canvas.Object, "ClassicPlate", new(0.5f, 0.5f), new(0, -10), new(1260, 800));
        TitleKit.Picture(world, plate.Object, "Logo", "title_logo", new(0.5f, 0), new(0, 84), pixel: 8);
        control.HighScores = TitleKit.Text(world, plate.Object, "HighScores", "", new(0.5f, 0), new(0, 290), new(900, 64), 42, TitleKit.Yellow);

        var newGame = TitleKit.TextButton(world, plate.Object, "NewGameButton", "NEW GAME", new(0.5f, 0), new(0, 400), new(560, 120), 56,
            control.newGame);
        newGame.FocusFirst = true;
        var cont = TitleKit.Button(world, plate.Object, "ContinueButton", new(0.5f, 0), new(0, 560), new(560, 120), control.continueGame);
        // This caption is made by hand, unlike NEW GAME's, so the control gets the label itself
        // and not just the button. The negative offset lifts it by half an art pixel.
        control.Continue = TitleKit.Text(world, cont.Object, "Continue", "CONTINUE", new(0.5f, 0.5f), new(0, -TitleKit.Pixel * 0.5f),
            cont.Size, 56, Rgba.White);
        control.ContinueArea = TitleKit.Text(world, plate.Object, "ContinueArea", "", new(0.5f, 0), new(0, 710), new(560, 40), 28, TitleKit.LightSlate);

        var (bar, fill, caption) = TitleKit.LoadingBar(world, canvas.Object, StartControl.BarWidth, new(0.5f, 1), new(0, -44));
        control.StatusBar = bar.Object;
        control.StatusPrecess = fill;
        caption.Text = "LOADING";

        control.deleteConfirm = BuildDialog(world, canvas.Object, control);
        // Added last because adding a component runs its creation, which should find the fields
        // above already filled.
        world.Create("NewStartControl").Add(control);
    }

    private static SceneObject BuildDialog(World world, SceneObject canvas, NewStartControl control)
    {
        // The screen behind is dimmed and takes no clicks while the question is up.
        var dim = TitleKit.Place<Image>(world, canvas, "DeleteConfirm", new(0.5f, 0.5f), Vector2.Zero, Canvas.Size);
        dim.Color = new Rgba(0x1a, 0x1c, 0x2c, 190);
        // The dialog stacks in four steps: dim 100, panel 101, question and buttons 102, button
        // captions 103.
        dim.SortOrder = 100;
        dim.Modal = true;
        var box = TitleKit.Panel(world, dim.Object, "DeleteConfirmPanel", new(0.5f, 0.5f), Vector2.Zero, new(1440, 480));
        box.SortOrder = 101;
        // The first label in the dialog: it receives the question.
        var question = TitleKit.Text(world, box.Object, "DeleteConfirmText", "", new(0.5f, 0), new(0, 70), new(1320, 200), 28, TitleKit.Cream);
        question.SortOrder = 102;
        var yes = TitleKit.TextButton(world, box.Object, "ConfirmYes", "YES", new(0.5f, 1), new(-190, -60), new(300, 108), 42, control.newGameConfirm);
        var no = TitleKit.TextButton(world, box.Object, "ConfirmNo", "NO", new(0.5f, 1), new(190, -60), new(300, 108), 42, control.newGameCancel);
        no.Role = MenuRole.Back;
        // NO is both the back answer and the first one focused, so a press made without reading
        // leads to newGameCancel.
        no.FocusFirst = true;
        foreach (var b in new[] { yes, no })
        {
            b.SortOrder = 102;
            // A caption is a child with its own order, so raising the button to 102 is not enough;
            // without 103 it could be drawn behind its button.
            foreach (var child in b.Object.Children)
                if (child.Get<Widget>() is { } w) w.SortOrder = 103;
        }
        dim.Shown = false;
        return dim.Object;
    }
}
