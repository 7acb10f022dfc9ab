/*
 * Builds a small dotted ink panel by hand from a row template, a dot template, a counter label and
 * an image, then plays a budget of two rows through it. Activate lays out the rows, and the test
 * spends them with RemoveDrawPoint and ActivateNextDrawLine until the latter returns false. The
 * order of the calls matters, because the later assertions read the state that the earlier calls
 * left behind.
 */
using System.Numerics;
using InkGuard.Gameplay.Drawing;
using Platform.Scene;
using Platform.UI;

namespace InkGuard.Tests.Gameplay.Drawing;

/// <summary>The older dotted ink display: rows of dots per line, used from the last row up.</summary>
public sealed class DottedInkDisplayTests : GameplayTest
{
    [Fact]
    public void Rows_of_dots_stack_downwards_and_are_used_from_the_last_one_up()
    {
        var root = UIRoot.Create();
        var panel = new GameObject("Panel", root.Transform);
        var display = panel.AddComponent<DrawCountControllerUI>();
        var rowTemplate = new GameObject("row", panel.Transform);
        // The template's Y and its height of 40 set the layout: the first row lies at 100 and the
        // second at 100 - 40 = 60.
        rowTemplate.Transform.LocalPosition = new Vector3(0f, 100f, 0f);
        rowTemplate.AddComponent<UIWidget>().SetDimensions(300, 40);
        var row = rowTemplate.AddComponent<DrawLineUI>();
        var dot = new GameObject("dot", rowTemplate.Transform);
        dot.AddComponent<UISprite>().SetDimensions(20, 20);
        row.DrawPoint = dot;
        display.DrawLineUI = row;
        display.TextCount = new GameObject("count", panel.Transform).AddComponent<UILabel>();
        display.ImageCount = new GameObject("image", panel.Transform);

        display.Activate(new List<DrawLinesData> { new(5, 1), new(3, 1) });
        Assert.False(rowTemplate.IsAlive());
        Assert.Equal(2, display.GetDrawLinesCount());
        Assert.Equal(3, display.GetDrawPointsCountInCurrentLine());
        Assert.Equal("2", display.TextCount.Text);
        var rows = panel.Transform.Children.Where(t => t.GameObject.GetComponent<DrawLineUI>() != null).ToList();
        Assert.Equal(new[] { 100f, 60f }, rows.Select(r => r.LocalPosition.Y));
        Assert.Equal(new[] { 0f, 14f, 28f }, rows[1].Children.Select(d => d.LocalPosition.X));

        // The last row starts with 3 dots, so one removal leaves 2; moving on drops those 2
        // unspent and switches to the row of 5.
        display.RemoveDrawPoint();
        Host.Step();
        Assert.Equal(2, display.GetDrawPointsCountInCurrentLine());
        Assert.True(display.ActivateNextDrawLine());
        Assert.False(rows[1].GameObject.ActiveSelf);
        Assert.Equal(5, display.GetDrawPointsCountInCurrentLine());
        Assert.True(display.ImageCount.ActiveSelf);
        Assert.False(display.ActivateNextDrawLine());
        Assert.False(display.ImageCount.ActiveSelf);
        Assert.Equal("0", display.TextCount.Text);
    }
}
