using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Rendering;

/// <summary>The stand-in's picture of a camera: the clear colour, then each visible renderer as a filled disc of its colour.</summary>
/// <remarks>The world has no meshes to rasterise here, so a disc stands for each object, nearer ones drawn over farther ones.</remarks>
internal static class CameraRenderer
{
    /// <summary>The radius of an object's disc on a screen of the reference height (1920 pixels).</summary>
    private const float DiscRadius = 12f;

    public static void Render(Camera camera, RenderTexture target)
    {
        if (camera.clearFlags is CameraClearMode.Skybox or CameraClearMode.SolidColor)
        {
            target.Fill(camera.backgroundColor);
        }

        var scaleX = target.width / (float)camera.pixelWidth;
        var scaleY = target.height / (float)camera.pixelHeight;
        var radius = Math.Max(1f, DiscRadius * target.height / 1920f);
        var discs = new List<(float Distance, Vector2 Centre, Color Colour)>();
        foreach (var renderer in EngineObject.FindObjectsOfType<Renderer>())
        {
            if (!renderer.enabled || !renderer.gameObject.activeInHierarchy)
            {
                continue;
            }

            var point = camera.WorldToScreenPoint(renderer.transform.position);
            if (point.Z < camera.nearClipPlane || point.Z > camera.farClipPlane)
            {
                continue;
            }

            var colour = renderer is SpriteRenderer sprite ? sprite.color : renderer.sharedMaterial?.color ?? Color.white;
            discs.Add((point.Z, new Vector2(point.X * scaleX, point.Y * scaleY), colour));
        }

        discs.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, centre, colour) in discs)
        {
            Disc(target, centre, radius, colour);
        }
    }

    private static void Disc(Texture2D target, Vector2 centre, float radius, Color colour)
    {
        var r2 = radius * radius;
        for (var y = (int)MathF.Floor(centre.Y - radius); y <= (int)MathF.Ceiling(centre.Y + radius); y++)
        {
            for (var x = (int)MathF.Floor(centre.X - radius); x <= (int)MathF.Ceiling(centre.X + radius); x++)
            {
                var (dx, dy) = (x + 0.5f - centre.X, y + 0.5f - centre.Y);
                if ((dx * dx) + (dy * dy) <= r2)
                {
                    target.Blend(x, y, colour);
                }
            }
        }
    }
}
