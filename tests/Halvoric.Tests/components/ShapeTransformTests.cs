using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Objects;

namespace Halvoric.Tests.components;

[Collection("Engine")]
public sealed class ShapeTransformTests
{
    public ShapeTransformTests() => Engine.Reset();

    private static ShapeTransform Shape(int points)
    {
        var shape = new SceneObject("Shape").AddComponent<ShapeTransform>();
        for (var i = 0; i < points; i++)
        {
            var point = new SceneObject("P" + i, shape.transform).transform;
            point.localPosition = new Vector3(i + 1, 0, 0);
            shape.posList.Add(point);
        }

        return shape;
    }

    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(3, 2, 2)]
    [InlineData(0, 2, 0)]
    public void Each_transform_takes_the_point_of_its_index_and_extras_are_ignored(int points, int transforms, int moved)
    {
        var shape = Shape(points);
        var targets = Enumerable.Range(0, transforms).Select(i => new SceneObject("T" + i).transform).ToList<Transform?>();

        Assert.Same(shape, shape.SetChildPos(targets));

        Assert.Equal(points, shape.totalPos);
        for (var i = 0; i < transforms; i++)
        {
            Assert.Equal(i < moved ? new Vector3(i + 1, 0, 0) : Vector3.Zero, targets[i]!.localPosition);
        }
    }

    [Fact]
    public void Absent_entries_and_an_absent_list_do_nothing()
    {
        var shape = Shape(2);
        var second = new SceneObject("T").transform;

        shape.SetChildPos([null, second]);
        shape.SetChildPos(null);

        Assert.Equal(new Vector3(2, 0, 0), second.localPosition);
    }
}
