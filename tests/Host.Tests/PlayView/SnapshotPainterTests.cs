using System.Numerics;
using Kelmora.Host.PlayView;
using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Presentation;
using Kelmora.Platform.UI;

namespace Kelmora.Host.Tests.PlayView;

[Collection("Engine")]
public sealed class SnapshotPainterTests : IDisposable
{
    public SnapshotPainterTests() => Engine.Reset();

    public void Dispose() => Engine.Reset();

    [Fact]
    public void Pictures_become_coloured_blocks_and_texts_are_written_where_they_stand()
    {
        var canvasObject = SceneObject.CreateUI("Canvas", null);
        canvasObject.AddComponent<Canvas>();
        var panel = SceneObject.CreateUI("Panel", canvasObject.transform);
        var panelRect = (RectTransform)panel.transform;
        panelRect.anchorMin = Vector2.Zero;
        panelRect.anchorMax = new Vector2(1f, 0.5f);
        panelRect.sizeDelta = Vector2.Zero;
        panel.AddComponent<Image>().color = new Color(1f, 0f, 0f);
        var label = SceneObject.CreateUI("Label", canvasObject.transform);
        ((RectTransform)label.transform).sizeDelta = new Vector2(1080f, 200f);
        var text = label.AddComponent<Text>();
        text.text = "LOADING";
        text.alignment = TextAnchor.MiddleCenter;
        Engine.Step(0.1);

        var layout = new ScreenLayout(0, 0, 27, 24, 1080, 1920);
        var grid = new CellGrid(27, 25);
        SnapshotPainter.Paint(ScreenSnapshot.Capture(), layout, grid);

        var lines = grid.ToPlainText().Split('\n');
        var row = Array.FindIndex(lines, l => l.Contains("LOADING", StringComparison.Ordinal));
        Assert.InRange(row, 11, 12);
        Assert.Equal(0xFF0000, grid[3, 20].Background);
        Assert.NotEqual(0xFF0000, grid[3, 5].Background);
        Assert.Contains("\u001b[48;2;255;0;0m", grid.ToAnsi(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1f, 0x000000, 0xFFFFFF)]
    [InlineData(0.5f, 0x000000, 0x808080)]
    [InlineData(0f, 0x102030, 0x102030)]
    public void Colours_blend_over_the_background_by_alpha(float alpha, int background, int expected) =>
        Assert.Equal(expected, SnapshotPainter.ToRgb(new Color(1f, 1f, 1f, alpha), background));
}
