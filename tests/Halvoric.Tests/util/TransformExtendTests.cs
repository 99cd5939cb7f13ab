/*
 * Checks the transform helpers on small hierarchies built in a freshly reset engine: clearing
 * children, reading rotations, setting single components and setting layers.
 */
using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Objects;

namespace Halvoric.Tests.util;

[Collection("Engine")]
public sealed class TransformExtendTests
{
    public TransformExtendTests() => Engine.Reset();

    [Fact]
    public void Clearing_children_empties_the_holder_at_once_and_destroys_them_at_the_end_of_the_frame()
    {
        var holder = new SceneObject("Holder");
        // The list is needed because a lazy query would create new rows each time it was
        // enumerated, and the checks below would look at the wrong objects.
        var children = Enumerable.Range(0, 3).Select(i => new SceneObject("Row" + i, holder.transform)).ToList();

        holder.transform.ClearChild();

        // Detaching is immediate but destruction waits for the frame to end, so the rows are still
        // alive until the engine steps.
        Assert.Empty(holder.transform.GetChilds());
        Assert.All(children, c => Assert.False(c.IsDestroyed));
        Engine.Step(0.01);
        Assert.All(children, c => Assert.True(c.IsDestroyed));
        Assert.Same(holder.scene, SceneObject.Find("ObjectPool")!.scene);
    }

    [Fact]
    public void The_local_rotation_folds_z_above_180_and_the_2d_angle_does_not()
    {
        var t = new SceneObject("Turned").transform;
        // 270 is above 180, so the vector form reads 270 - 360 = -90, while the 2D form returns
        // 270.
        t.SetLocalRotation(new Vector3(0f, 0f, 270f));

        Assert.Equal(-90f, t.GetLocalRotation().Z, 3);
        Assert.Equal(270f, t.GetLocalRotation2D(), 3);
    }

    [Fact]
    public void Single_components_are_set_and_the_others_kept()
    {
        var t = new SceneObject("Moved").transform;
        t.SetLocalPosition(1f, 2f, 3f);
        t.SetLocalY(5f);
        t.AddLocalX(1f);
        // The uniform scale has to come first, since it sets all three components and would
        // overwrite the separate Z.
        t.SetScale(2f);
        t.SetScaleZ(4f);

        Assert.Equal(new Vector3(2f, 5f, 3f), t.localPosition);
        Assert.Equal(new Vector3(2f, 2f, 4f), t.localScale);
    }

    [Fact]
    public void A_layer_is_set_through_the_whole_hierarchy()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.transform);
        var grandchild = new SceneObject("Grandchild", child.transform);

        root.transform.SetLayer(5);

        Assert.Equal([5, 5, 5], new[] { root.layer, child.layer, grandchild.layer });
    }
}
