using System.Numerics;

namespace Kelmora.Platform.Objects;

/// <summary>Where an object is: local position, rotation and scale under a parent, and its children.</summary>
/// <remarks>World values are derived from the parent chain whenever they are read; setting one keeps the others.</remarks>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal List<Transform> Children => _children;

    internal Transform? ParentUnchecked => _parent;

    /// <summary>Raised after the local placement changes (position, rotation, scale or parent).</summary>
    internal virtual void OnPlacementChanged()
    {
    }

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? parent
    {
        get
        {
            ThrowIfDestroyed();
            return _parent;
        }
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (this transform for a root).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    /// <summary>How many children this transform has.</summary>
    public int childCount => _children.Count;

    /// <summary>The child at a sibling index.</summary>
    public Transform GetChild(int index)
    {
        ThrowIfDestroyed();
        return _children[index];
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            OnPlacementChanged();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            OnPlacementChanged();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            OnPlacementChanged();
        }
    }

    /// <summary>Position in the world.</summary>
    public Vector3 position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.rotation * _localRotation);
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.Euler(value);
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => localRotation = MathUtil.Euler(value);
    }

    /// <summary>The product of the scales down the parent chain.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    /// <summary>The object's forward axis (local +Z) in the world.</summary>
    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = MathUtil.LookRotation(value);
    }

    /// <summary>The object's up axis (local +Y) in the world.</summary>
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>The object's right axis (local +X) in the world.</summary>
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>Sets the world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>A point in this transform's space, in the world.</summary>
    public Vector3 TransformPoint(Vector3 point)
    {
        var local = _localPosition + Vector3.Transform(_localScale * point, _localRotation);
        return _parent is null ? local : _parent.TransformPoint(local);
    }

    /// <summary>A world point, in this transform's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var inParent = _parent is null ? point : _parent.InverseTransformPoint(point);
        var unrotated = Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(
            _localScale.X == 0 ? 0 : unrotated.X / _localScale.X,
            _localScale.Y == 0 ? 0 : unrotated.Y / _localScale.Y,
            _localScale.Z == 0 ? 0 : unrotated.Z / _localScale.Z);
    }

    /// <summary>A direction in this transform's space, in the world (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    /// <summary>A world direction, in this transform's space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) =>
        Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>Moves by a offset in the world or in the object's own axes.</summary>
    public void Translate(Vector3 offset, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(offset) : offset;
    }

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 degrees, Space relativeTo = Space.Self)
    {
        var delta = MathUtil.Euler(degrees);
        if (relativeTo == Space.Self)
        {
            localRotation = _localRotation * delta;
        }
        else
        {
            rotation = delta * rotation;
        }
    }

    /// <summary>Rotates by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    /// <summary>Rotates about an axis through a world point, in degrees.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>Turns the forward axis towards a world point.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Turns the forward axis towards a world point with the given up.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp) => rotation = MathUtil.LookRotation(worldPoint - position, worldUp);

    /// <summary>Turns the forward axis towards another transform.</summary>
    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Moves under a new parent, keeping the world placement.</summary>
    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves under a new parent; with <paramref name="worldPositionStays"/> the world placement is kept, else the local one.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        ThrowIfDestroyed();
        if (ReferenceEquals(newParent, _parent))
        {
            return;
        }

        for (var p = newParent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant.");
            }
        }

        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        var owner = gameObject;
        Scenes.SceneManager.Detach(owner);
        _parent?._children.Remove(this);
        _parent = null;
        if (newParent is not null)
        {
            newParent.ThrowIfDestroyed();
            newParent._children.Add(this);
            _parent = newParent;
            Scenes.SceneManager.SetSceneRecursive(owner, newParent.gameObject.OwnerScene, newParent.gameObject.IsTemplate);
        }
        else
        {
            var scene = owner.IsTemplate ? null : owner.OwnerScene ?? Scenes.SceneManager.SceneForNewObjects;
            Scenes.SceneManager.SetSceneRecursive(owner, scene, owner.IsTemplate);
            scene?.Roots.Add(owner);
        }

        if (worldPositionStays)
        {
            position = worldPosition;
            rotation = worldRotation;
            var parentScale = _parent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }
        else
        {
            OnPlacementChanged();
        }

        Lifecycle.RefreshActive(owner);
    }

    internal void AddChildInternal(Transform child)
    {
        _children.Add(child);
        child._parent = this;
    }

    internal void RemoveChildInternal(Transform child)
    {
        _children.Remove(child);
        if (ReferenceEquals(child._parent, this))
        {
            child._parent = null;
        }
    }

    /// <summary>This transform's index among its siblings.</summary>
    public int GetSiblingIndex()
    {
        if (_parent is not null)
        {
            return _parent._children.IndexOf(this);
        }

        var roots = gameObject.OwnerScene?.Roots;
        return roots?.IndexOf(gameObject) ?? 0;
    }

    /// <summary>Moves this transform to a sibling index (drawn in sibling order).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            var roots = gameObject.OwnerScene?.Roots;
            if (roots is not null)
            {
                roots.Remove(gameObject);
                roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
            }

            return;
        }

        var siblings = _parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        OnPlacementChanged();
    }

    /// <summary>Moves this transform first among its siblings (drawn first, under the others).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this transform last among its siblings (drawn last, over the others).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by name, or by a path of names separated by '/'; null if none.</summary>
    public Transform? Find(string path)
    {
        ThrowIfDestroyed();
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (string.Equals(child.gameObject.RawName, part, StringComparison.Ordinal))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Whether this transform is the given one or lies under it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Detaches every child (they become roots).</summary>
    public void DetachChildren()
    {
        foreach (var child in _children.ToArray())
        {
            child.SetParent(null, true);
        }
    }

    internal void CopyPlacementFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
    }
}
