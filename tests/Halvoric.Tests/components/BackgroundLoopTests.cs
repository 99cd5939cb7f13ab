using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;

namespace Halvoric.Tests.components;

[Collection("Engine")]
public sealed class BackgroundLoopTests
{
    public BackgroundLoopTests() => Engine.Reset();

    private static (BackgroundLoop Loop, Material Material) Build(float x, float y)
    {
        var holder = new SceneObject("Background");
        holder.SetActive(false);
        var material = new Material("Sky");
        material.mainTextureOffset = new Vector2(0.3f, 0.1f);
        holder.AddComponent<MeshRenderer>().sharedMaterial = material;
        var loop = holder.AddComponent<BackgroundLoop>();
        loop.scrollXSpeed = x;
        loop.scrollYSpeed = y;
        holder.SetActive(true);
        return (loop, material);
    }

    [Fact]
    public void The_offset_grows_with_game_time_and_goes_back_when_disabled()
    {
        var (loop, material) = Build(0.5f, 0.1f);

        for (var i = 0; i < 40; i++)
        {
            Engine.Step(0.05);
        }

        Assert.Equal(2f * 0.5f, material.mainTextureOffset.X, 4);
        Assert.Equal(2f * 0.1f, material.mainTextureOffset.Y, 4);
        Assert.Equal(material.mainTextureOffset, loop.Offset);

        loop.enabled = false;
        Assert.Equal(new Vector2(0.3f, 0.1f), material.mainTextureOffset);
    }

    [Fact]
    public void Without_a_positive_speed_nothing_scrolls()
    {
        var (_, material) = Build(0f, -1f);

        Engine.Step(0.05);
        Engine.Step(0.05);

        Assert.Equal(new Vector2(0.3f, 0.1f), material.mainTextureOffset);
    }
}
