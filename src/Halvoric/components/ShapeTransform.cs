using Kelmora.Platform.Objects;

/// <summary>A layout of positions, given by the local positions of its points, that other transforms can take.</summary>
public class ShapeTransform : Behaviour
{
    /// <summary>Kept with the layout; nothing reads it.</summary>
    public int[] steps = [];

    /// <summary>The layout points, in order.</summary>
    public List<Transform?> posList = [];

    /// <summary>The number of layout points.</summary>
    public int totalPos => posList.Count;

    /// <summary>Gives each present transform of <paramref name="transforms"/> the local position of the layout point of the same index; extra entries on either side are ignored.</summary>
    public ShapeTransform SetChildPos(IReadOnlyList<Transform?>? transforms)
    {
        if (transforms is null)
        {
            return this;
        }

        var count = Math.Min(posList.Count, transforms.Count);
        for (var i = 0; i < count; i++)
        {
            var point = posList[i];
            var target = transforms[i];
            if (target.IsAlive() && point.IsAlive())
            {
                target!.localPosition = point!.localPosition;
            }
        }

        return this;
    }
}
