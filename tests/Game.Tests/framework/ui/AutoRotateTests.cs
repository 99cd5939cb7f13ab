/*
 * Checks that AutoRotate scrolls a texture by x and y units per second, counting from zero and not
 * from the offset the material came with.
 */
using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.ui;

[Collection("Engine")]
public sealed class AutoRotateTests : FrameworkTestBase
{
    [Fact]
    public void A_scrolling_texture_starts_at_zero_and_moves_by_its_speed()
    {
        var obj = new SceneObject("Belt");
        var renderer = obj.AddComponent<MeshRenderer>();
        var material = new Material("Belt");
        material.mainTextureOffset = new Vector2(5f, 5f);
        renderer.sharedMaterial = material;
        var scroller = obj.AddComponent<AutoRotate>();
        scroller.x = 2;
        scroller.y = -1;

        Seconds(0.5);

        Assert.Equal(new Vector2(5f, 5f), material.mainTextureOffset);
        // Half a second at speeds 2 and -1 gives 1 and -0.5, on the renderer's own material; the
        // shared one keeps 5, 5.
        var offset = renderer.material!.mainTextureOffset;
        Assert.Equal(1f, offset.X, 0.001f);
        Assert.Equal(-0.5f, offset.Y, 0.001f);
    }
}
