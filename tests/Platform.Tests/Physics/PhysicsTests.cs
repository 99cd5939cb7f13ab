/*
 * Checks 3D raycasts: layer masks, hit details, ray length, transformed colliders and the default
 * mask. Most tests place thin boxes along the z axis with Strip and shoot a ray through them, so
 * the expected distances follow from the box faces. The constructor resets the engine and only
 * then names layer 8, because a reset puts the layer names back to their defaults.
 */
using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;
using PlatformPhysics = Kelmora.Platform.Physics.Physics;

namespace Kelmora.Platform.Tests.Physics;

[Collection("Engine")]
public sealed class PhysicsTests
{
    public PhysicsTests()
    {
        Engine.Reset();
        LayerMask.SetLayerName(8, "ZoreZiveBoard");
    }

    private static BoxCollider Strip(string tag, float z, int layer = 8)
    {
        var obj = new SceneObject(tag) { tag = tag, layer = layer };
        obj.transform.position = new Vector3(0f, 0f, z);
        var box = obj.AddComponent<BoxCollider>();
        // The depth of 0.1 puts the faces 0.05 before and behind z, which the expected distances
        // rely on.
        box.size = new Vector3(1f, 1f, 0.1f);
        return box;
    }

    [Theory]
    [InlineData("ZoreZiveBoard", "Orange")]
    [InlineData("Default", "Near")]
    public void A_raycast_by_layer_mask_reports_the_nearest_hit_of_those_layers(string layerName, string expectedTag)
    {
        Strip("Near", 1f, layer: 0);
        Strip("Red", 5f);
        Strip("Orange", 3f);
        // Hidden and Off are on the wanted layer and nearer than Orange, so they would win if
        // inactive objects or disabled colliders were tested.
        Strip("Hidden", 2f).gameObject.SetActive(false);
        Strip("Off", 2.5f).enabled = false;

        var found = PlatformPhysics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, float.PositiveInfinity, LayerMask.GetMask(layerName));

        Assert.True(found);
        Assert.Equal(expectedTag, hit.collider!.tag);
    }

    [Fact]
    public void The_hit_gives_the_point_normal_distance_and_transform()
    {
        var box = Strip("Green", 4f);

        Assert.True(PlatformPhysics.Raycast(new Vector3(0.2f, 0f, 10f), -Vector3.UnitZ, out var hit, 100f, LayerMask.GetMask("ZoreZiveBoard")));

        // The ray comes down from z 10 and meets the upper face at 4 + 0.05, so the distance is
        // 5.95 and the normal points back towards the start.
        Assert.Equal(5.95f, hit.distance, 4);
        Assert.Equal(new Vector3(0.2f, 0f, 4.05f), hit.point);
        Assert.Equal(Vector3.UnitZ, hit.normal);
        Assert.Same(box.transform, hit.transform);
    }

    /// <summary>
    /// The front face is at 5.5 - 0.05 = 5.45, between the two lengths.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(6f, true)]
    public void The_distance_limits_the_ray(float maxDistance, bool expected)
    {
        Strip("Red", 5.5f);

        Assert.Equal(expected, PlatformPhysics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), maxDistance));
    }

    [Fact]
    public void Colliders_are_rotated_and_scaled_with_their_objects()
    {
        var obj = new SceneObject("Needle");
        obj.transform.position = new Vector3(0f, 0f, 10f);
        obj.transform.localScale = new Vector3(1f, 4f, 1f);
        obj.AddComponent<BoxCollider>();
        var ray = new Ray(new Vector3(0f, 1.8f, 0f), Vector3.UnitZ);

        Assert.True(PlatformPhysics.Raycast(ray));
        // The quarter turn about z lays the stretched side along x, so the same ray now misses and
        // one shifted to x 1.8 hits.
        obj.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Assert.False(PlatformPhysics.Raycast(ray));
        Assert.True(PlatformPhysics.Raycast(new Ray(new Vector3(1.8f, 0f, 0f), Vector3.UnitZ)));
    }

    [Fact]
    public void Spheres_are_hit_on_their_surface_and_not_from_inside()
    {
        var obj = new SceneObject("Ball");
        obj.transform.position = new Vector3(0f, 0f, 10f);
        obj.transform.localScale = new Vector3(2f, 1f, 1f);
        obj.AddComponent<SphereCollider>().radius = 1f;

        Assert.True(PlatformPhysics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        // The largest scale axis sizes the sphere: radius 1 times 2 puts the surface at 10 - 2 =
        // 8, although the z scale is 1.
        Assert.Equal(8f, hit.distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
        Assert.False(PlatformPhysics.Raycast(new Ray(new Vector3(0f, 0f, 10f), Vector3.UnitZ)));
        Assert.False(PlatformPhysics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ)));
    }

    [Fact]
    public void Destroyed_colliders_and_the_ignore_layer_are_not_hit_by_default()
    {
        var destroyed = Strip("Gone", 1f, layer: 0);
        Strip("Ignored", 2f, layer: 2);
        // DestroyImmediate takes effect at once, so the raycast below needs no engine step in
        // between.
        EngineObject.DestroyImmediate(destroyed.gameObject);

        Assert.False(PlatformPhysics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ)));
        // Layer 2 is left out of the default mask only; asking for AllLayers finds the strip.
        Assert.True(PlatformPhysics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), float.PositiveInfinity, PlatformPhysics.AllLayers));
    }
}
