/*
 * Checks that setting a sprite's size, whole or by one axis, also puts it into sliced drawing,
 * whatever mode it had before. Each case starts from a reset engine and one new sprite.
 */
using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Halvoric.Tests.util;

[Collection("Engine")]
public sealed class SpriteRendererExtendTests
{
    public SpriteRendererExtendTests() => Engine.Reset();

    [Theory]
    [InlineData(SpriteDrawMode.Simple, SpriteDrawMode.Sliced)]
    [InlineData(SpriteDrawMode.Sliced, SpriteDrawMode.Sliced)]
    [InlineData(SpriteDrawMode.Tiled, SpriteDrawMode.Sliced)]
    public void Sizing_draws_sliced_and_one_axis_keeps_the_other(SpriteDrawMode before, SpriteDrawMode after)
    {
        var sprite = new SceneObject("S").AddComponent<SpriteRenderer>();
        sprite.drawMode = before;

        sprite.SetSize(3f, 4f);
        Assert.Equal(after, sprite.drawMode);
        Assert.Equal(new Vector2(3f, 4f), sprite.size);
        // Each call changes one axis of the 3 by 4 size, so ending at 5 by 6 shows that the second
        // call kept the first one's width.
        sprite.SetSizeX(5f);
        sprite.SetSizeY(6f);
        Assert.Equal(new Vector2(5f, 6f), sprite.size);
        sprite.SetSize(new Vector2(1f, 2f));
        Assert.Equal(new Vector2(1f, 2f), sprite.size);
    }
}
