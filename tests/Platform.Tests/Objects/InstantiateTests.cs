/*
 * Checks what Instantiate copies, what it points elsewhere and what it shares. Each test builds a
 * template, often with a child and a Linker whose fields hold one case each, then compares the
 * copy with its source. References to objects inside the copied tree must lead to their copies,
 * and references outside stay the same. Waking is read from the journal that the base class gives
 * to Probe.
 */
using System.Numerics;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Tests.Objects;

[Collection("Engine")]
public sealed class InstantiateTests : EngineTestBase
{
    /// <summary>
    /// Not an engine object, so the copy must duplicate it. Self allows a cycle and Owner a link
    /// back into the tree.
    /// </summary>
    public sealed class Row
    {
        public int Level;
        public SceneObject? Owner;
        public Row? Self;
    }

    public sealed class Linker : Behaviour
    {
        public Row Data = new();
        public List<Row> Rows = [];
        public Row? Alias;
        public SceneObject? Other;
        public Probe? Target;
        public Probe? Outside;
        public Probe[] Many = [];
        public List<Transform> Points = [];
        public Action? Callback;
        public Sprite? Icon;
        public int Number;
        public List<int> Values = [];
        public int[,] Grid = new int[2, 2];

        public void Ping() => Number++;
    }

    [Fact]
    public void Copies_remap_references_inside_the_tree_and_share_the_rest()
    {
        var outside = new SceneObject("outside").AddComponent<Probe>();
        var template = SceneObject.CreateTemplate("root");
        var child = new SceneObject("child", template.transform);
        child.transform.localPosition = new Vector3(1, 2, 3);
        var target = child.AddComponent<Probe>();
        var linker = template.AddComponent<Linker>();
        linker.Other = child;
        linker.Target = target;
        linker.Outside = outside;
        // One element lies inside the tree and one outside, so the array is copied and only its
        // first element is redirected.
        linker.Many = [target, outside];
        linker.Points = [child.transform, outside.transform];
        // Bound to the template's own Linker. The copy's delegate must be bound to the copied
        // Linker, which calling it later shows.
        linker.Callback = linker.Ping;
        linker.Icon = new Sprite("icon", 10, 10);
        linker.Number = 7;
        linker.Values = [1, 2];
        linker.Grid[1, 0] = 5;

        var copy = EngineObject.Instantiate(template);
        var copiedLinker = copy.GetComponent<Linker>()!;
        var copiedChild = copy.transform.Find("child")!.gameObject;
        var copiedTarget = copiedChild.GetComponent<Probe>()!;

        Assert.Same(copiedChild, copiedLinker.Other);
        Assert.Same(copiedTarget, copiedLinker.Target);
        Assert.Same(outside, copiedLinker.Outside);
        Assert.Equal([copiedTarget, outside], copiedLinker.Many);
        Assert.Equal([copiedChild.transform, outside.transform], copiedLinker.Points);
        // Lists and arrays must be new objects even where their elements are plain numbers, or
        // editing a copy would change its template.
        Assert.NotSame(linker.Values, copiedLinker.Values);
        Assert.Equal([1, 2], copiedLinker.Values);
        Assert.NotSame(linker.Grid, copiedLinker.Grid);
        Assert.Equal(5, copiedLinker.Grid[1, 0]);
        // A sprite is an asset and not part of the tree, so both sides share it.
        Assert.Same(linker.Icon, copiedLinker.Icon);
        Assert.Equal(7, copiedLinker.Number);
        Assert.Equal(new Vector3(1, 2, 3), copiedChild.transform.localPosition);

        copiedLinker.Callback!();
        // Ping raised the copy's Number from 7 to 8 and left the template's at 7, so the delegate
        // no longer points at the template.
        Assert.Equal(8, copiedLinker.Number);
        Assert.Equal(7, linker.Number);
    }

    [Fact]
    public void Plain_data_rows_are_copied_with_their_references_remapped_and_their_sharing_kept()
    {
        var template = SceneObject.CreateTemplate("root");
        var child = new SceneObject("child", template.transform);
        var linker = template.AddComponent<Linker>();
        linker.Data = new Row { Level = 3, Owner = child };
        // The row points at itself and is also reached through Rows and Alias. Copying has to
        // remember rows already copied: otherwise the cycle would not end, and the three paths
        // would lead to separate copies.
        linker.Data.Self = linker.Data;
        linker.Rows = [linker.Data, new Row { Level = 5 }];
        linker.Alias = linker.Data;

        var copy = EngineObject.Instantiate(template).GetComponent<Linker>()!;
        copy.Data.Level = 9;
        copy.Rows[1].Level = 6;

        Assert.Equal(3, linker.Data.Level);
        Assert.Equal(5, linker.Rows[1].Level);
        // The Owner inside a plain row is redirected as well, to the copied child.
        Assert.Same(copy.gameObject.transform.Find("child")!.gameObject, copy.Data.Owner);
        Assert.Same(copy.Data, copy.Data.Self);
        Assert.Same(copy.Data, copy.Rows[0]);
        Assert.Same(copy.Data, copy.Alias);
    }

    [Fact]
    public void Templates_never_wake_and_active_copies_wake_at_once()
    {
        var template = SceneObject.CreateTemplate("t");
        template.AddComponent<Probe>();
        // A frame passes to show that the template is not woken late either.
        Engine.Step(0.1);
        Assert.Empty(Journal);
        Assert.False(template.activeInHierarchy);
        Assert.Null(EngineObject.FindObjectOfType<Probe>());

        var copy = EngineObject.Instantiate(template);
        // The copy wakes inside Instantiate, before any frame, and its entries show that it keeps
        // the name "t".
        Assert.Equal(["t.Awake", "t.OnEnable"], Journal);
        Assert.True(copy.activeInHierarchy);
        Assert.False(copy.IsTemplate);
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_and_instantiate_of_a_component_returns_its_copy()
    {
        var template = SceneObject.CreateTemplate("t");
        var probe = template.AddComponent<Probe>();
        template.SetActive(false);
        // Given a component, Instantiate copies the whole object and returns the matching
        // component of the copy.
        var copy = EngineObject.Instantiate(probe);
        Assert.NotSame(probe, copy);
        Assert.False(copy.gameObject.activeSelf);
        // The copy takes over the inactive state, so it wakes on its first activation below.
        Assert.Empty(Journal);
        copy.gameObject.SetActive(true);
        Assert.Equal(["t.Awake", "t.OnEnable"], Journal);
    }

    [Fact]
    public void Under_a_parent_the_copy_keeps_its_local_placement_unless_world_placement_is_asked()
    {
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var template = SceneObject.CreateTemplate("t");
        template.transform.localPosition = new Vector3(1, 0, 0);

        var local = EngineObject.Instantiate(template, parent.transform);
        // The local position (1, 0, 0) is kept, and the parent at 10 moves the copy to 11 in the
        // world.
        Assert.Equal(new Vector3(11, 0, 0), local.transform.position);
        var world = EngineObject.Instantiate(template, parent.transform, worldPositionStays: true);
        // Here the world position 1 is kept instead, which under the same parent means a local
        // position of -9.
        Assert.Equal(new Vector3(1, 0, 0), world.transform.position);
        Assert.Same(parent.transform, world.transform.parent);
    }
}
