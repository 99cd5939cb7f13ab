using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>Builds the timing meter for a scene: the swinging pointer over its fan of tagged section colliders, and the board that draws it on the interface.</summary>
/// <remarks>
/// The fan is symmetric: the best section, Green, in the middle, the weakest, Red, at both ends. The meter sits far
/// from the scene's cameras, so it is seen only through its board, which only draws: the sections a tap reads are the
/// colliders, and a tap on the board goes through to the game like a tap anywhere else off a button.
/// </remarks>
public static class ZoreZiveSceneObjects
{
    /// <summary>The physics layer of the section colliders.</summary>
    public const int BoardLayer = 8;

    /// <summary>The name of that layer.</summary>
    public const string BoardLayerName = "ZoreZiveBoard";

    /// <summary>Where the meter stands in the world, out of every camera's sight.</summary>
    public static readonly Vector3 WorldPosition = new(0f, 500f, 0f);

    /// <summary>The sections by their angle from the middle of the swing: each runs from the previous bound to its own, in degrees, on both sides.</summary>
    public static readonly (ColorSection Section, float UpTo)[] Fan =
    [
        (ColorSection.Green, 6f),
        (ColorSection.LightGreen, 18f),
        (ColorSection.Yellow, 36f),
        (ColorSection.Orange, 54f),
        (ColorSection.Red, 80f),
    ];

    private const float NeedleLength = 2f;
    private const float SectionRadius = 3.5f;
    private const float SectionDepth = 0.2f;
    private const float BoardHalfWidth = 450f;

    /// <summary>Makes the meter "ZoreZive" (shown, swinging from its first frame) and its board "ZoreZiveBoard" under an interface parent.</summary>
    /// <returns>The meter and the board, for the scene's wake order.</returns>
    public static (ZoreZiveController Meter, ZoreZiveBoard Board) Create(Transform interfaceParent, Vector2 boardPosition, float moveDuration)
    {
        LayerMask.SetLayerName(BoardLayer, BoardLayerName);

        var root = new SceneObject("ZoreZive");
        root.transform.position = WorldPosition;
        var holder = new SceneObject("PointerHolder", root.transform);
        var pointer = new SceneObject("Pointer", holder.transform);
        pointer.transform.localPosition = new Vector3(0f, NeedleLength, 0f);

        var lower = 0f;
        foreach (var (section, upTo) in Fan)
        {
            if (lower > 0f)
            {
                AddSection(root.transform, section, lower, upTo, 1f);
                AddSection(root.transform, section, lower, upTo, -1f);
            }
            else
            {
                // The middle section spans both sides at once.
                AddSection(root.transform, section, -upTo, upTo, 1f);
            }

            lower = upTo;
        }

        var meter = root.AddComponent<ZoreZiveController>();
        meter.pointerHolder = holder.transform;
        meter.pointer = pointer.transform;
        meter.zoreZiveBoardLayer = 1 << BoardLayer;
        meter.moveDuration = moveDuration;

        return (meter, CreateBoard(interfaceParent, boardPosition, meter));
    }

    private static void AddSection(Transform root, ColorSection section, float from, float to, float side)
    {
        var middle = side * (from + to) / 2f;
        var halfSpan = (to - from) * MathF.PI / 360f;
        var radians = middle * MathF.PI / 180f;
        var piece = new SceneObject(section + (from < 0f ? "" : side > 0f ? "Left" : "Right"), root)
        {
            tag = section.ToString(),
            layer = BoardLayer,
        };
        // Every outer corner lies on one circle, so neighbours meet corner to corner at their bound and overlap further in:
        // a ray along the needle meets first the section whose angles hold it, and no ray finds a gap.
        var outerFace = (SectionRadius + SectionDepth) * MathF.Cos(halfSpan);
        piece.transform.localPosition = new Vector3(-MathF.Sin(radians), MathF.Cos(radians), 0f) * (outerFace - SectionDepth);
        piece.transform.localRotation = MathUtil.Euler(0f, 0f, middle);
        var box = piece.AddComponent<BoxCollider>();
        box.size = new Vector3(2f * (SectionRadius + SectionDepth) * MathF.Sin(halfSpan), SectionDepth * 2f, 1f);
    }

    private static ZoreZiveBoard CreateBoard(Transform parent, Vector2 position, ZoreZiveController meter)
    {
        var root = SceneKit.Element("ZoreZiveBoard", parent, position, new Vector2(BoardHalfWidth * 2f, 90f));
        var board = SceneKit.Element("Board", root.transform, Vector2.Zero, new Vector2(BoardHalfWidth * 2f, 90f));
        var leftEnd = meter.rotationLeftRight.X;
        var lower = 0f;
        foreach (var (section, upTo) in Fan)
        {
            var bound = MathF.Min(upTo, leftEnd);
            var width = (bound - lower) / leftEnd * BoardHalfWidth;
            var centre = (lower + bound) / 2f / leftEnd * BoardHalfWidth;
            if (lower == 0f)
            {
                Strip(section.ToString(), board.transform, Vector2.Zero, new Vector2(width * 2f, 60f), ColourOf(section));
            }
            else
            {
                Strip(section + "Left", board.transform, new Vector2(-centre, 0f), new Vector2(width, 60f), ColourOf(section));
                Strip(section + "Right", board.transform, new Vector2(centre, 0f), new Vector2(width, 60f), ColourOf(section));
            }

            lower = bound;
        }

        var needle = Strip("Needle", board.transform, new Vector2(-BoardHalfWidth, 0f), new Vector2(14f, 90f), new Color(1f, 1f, 1f));
        var component = root.AddComponent<ZoreZiveBoard>();
        component.meter = meter;
        component.board = board;
        component.needle = (RectTransform)needle.transform;
        component.halfWidth = BoardHalfWidth;
        return component;
    }

    /// <summary>A piece of the board's drawing; it lets taps through, since a tap anywhere off a button is a tap on the meter.</summary>
    private static Image Strip(string name, Transform parent, Vector2 position, Vector2 size, Color colour)
    {
        var strip = SceneKit.Panel(name, parent, position, size, colour);
        strip.raycastTarget = false;
        return strip;
    }

    private static Color ColourOf(ColorSection section) => section switch
    {
        ColorSection.Red => new Color(0.85f, 0.15f, 0.15f),
        ColorSection.Orange => new Color(0.95f, 0.5f, 0.1f),
        ColorSection.Yellow => new Color(0.95f, 0.85f, 0.2f),
        ColorSection.LightGreen => new Color(0.55f, 0.9f, 0.4f),
        _ => new Color(0.1f, 0.7f, 0.25f),
    };
}
