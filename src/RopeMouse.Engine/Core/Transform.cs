using System.Numerics;

namespace RopeMouse.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are
/// cached and recomputed lazily; every write bumps <see cref="ChangeStamp"/> on this transform
/// and its descendants and tells their watchers, so systems (physics) notice poses written by
/// code or tweens.
/// A transform may be driven by a pose source (a physics body): after a step the source only
/// marks it moved, and the pose is read from the source when the transform is next read or
/// written. A write to a transform first settles the driven transforms below it, so a parent moved
/// by code carries them from where their bodies left them.
/// Axes follow the usual 2D game convention: x right, y up, the camera looks along +z.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private IPoseSource? _poseSource;
    private bool _posePending;
    // Driven transforms in this subtree, this one included: writes settle those below them.
    private int _drivenBelow;
    private List<ITransformWatcher>? _watchers;

    internal Transform(GameObject owner) => AttachTo(owner);

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Incremented whenever this transform's world pose may have changed.</summary>
    public int ChangeStamp { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get { SettlePose(); return _localPosition; }
        set { SettleBeforeWrite(); _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get { SettlePose(); return _localRotation; }
        set { SettleBeforeWrite(); _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { SettleBeforeWrite(); _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees, applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(LocalRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>World scale, ignoring skew, as the product of the scales up the chain.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return _localToWorld; } }
    public Matrix4x4 WorldToLocalMatrix { get { Refresh(); return _worldToLocal; } }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Both at once: one pass over the children, as physics writes every moving body each step.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        SettleBeforeWrite();
        SetLocalFromWorld(position, rotation);
        MarkDirty();
    }

    private void SetLocalFromWorld(Vector3 position, Quaternion rotation)
    {
        if (_parent is null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
        }
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Rotates about the z axis by the given degrees, in local space.</summary>
    public void RotateZ(float degrees) =>
        LocalRotation = LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    public int GetSiblingIndex() => _parent is null ? Owner.World?.RootIndexOf(Owner) ?? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            Owner.World?.SetRootIndex(Owner, index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a descendant by a slash-separated path ("downTime/dt").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Walked as spans: views look their parts up by path on every refresh.
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (part.SequenceEqual(child.Owner.Name)) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorldPose"/> the world position,
    /// rotation and (approximately) scale stay as they were; otherwise the local values are kept.
    /// Moving between the scene and a detached tree runs the lifecycle of the objects involved.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Owner.Name}' under its own descendant '{parent.Owner.Name}'.");
        SettleBeforeWrite();

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (keepWorldPose) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        var oldWorld = Owner.World;
        if (_parent is not null) _parent._children.Remove(this);
        else oldWorld?.RemoveRoot(Owner);
        _parent?.AddDriven(-_drivenBelow);

        _parent = parent;
        var newWorld = parent is null ? oldWorld : parent.Owner.World;
        if (parent is not null) parent._children.Add(this);
        else newWorld?.AddRoot(Owner);
        parent?.AddDriven(_drivenBelow);

        if (keepWorldPose)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
            _localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            MarkDirty();
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        MarkDirty();

        if (oldWorld != newWorld)
        {
            oldWorld?.DetachTree(Owner);
            newWorld?.AttachTree(Owner);
        }
        Owner.RefreshActiveInHierarchy();
    }

    /// <summary>Unlinks a child that is being destroyed; its lifecycle has already ended.</summary>
    internal void RemoveChildForDestroy(Transform child)
    {
        _children.Remove(child);
        AddDriven(-child._drivenBelow);
        child._parent = null;
    }

    /// <summary>From now on <paramref name="source"/> gives this transform's world pose whenever it is marked moved.</summary>
    internal void Drive(IPoseSource source)
    {
        _poseSource = source;
        AddDriven(1);
    }

    /// <summary>Takes the source's last pose and stops following it.</summary>
    internal void StopDriving()
    {
        if (_poseSource is null) return;
        SettlePose();
        _poseSource = null;
        AddDriven(-1);
    }

    /// <summary>
    /// The pose source moved: the new pose is read when the transform is next used. Watchers below
    /// hear of it as of any move; this transform's own watchers do not, as their source moved it.
    /// </summary>
    internal void MarkPoseMoved()
    {
        // Still pending from an earlier step: nothing has read the transform since, so the marks
        // below are all in place.
        if (_posePending) return;
        _posePending = true;
        _dirty = true;
        ChangeStamp++;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    /// <summary><paramref name="watcher"/> hears of every change of this transform's pose or its object's layer.</summary>
    internal void AddWatcher(ITransformWatcher watcher) => (_watchers ??= new List<ITransformWatcher>(2)).Add(watcher);

    internal void RemoveWatcher(ITransformWatcher watcher) => _watchers?.Remove(watcher);

    /// <summary>The object's layer changed.</summary>
    internal void NotifyWatchers()
    {
        var watchers = _watchers;
        if (watchers is null) return;
        for (var i = 0; i < watchers.Count; i++) watchers[i].TransformChanged();
    }

    private void AddDriven(int count)
    {
        if (count == 0) return;
        for (var t = this; t is not null; t = t._parent) t._drivenBelow += count;
    }

    private void SettlePose()
    {
        if (!_posePending) return;
        _posePending = false;
        _poseSource!.ReadPose(out var position, out var rotation);
        // Marked dirty (and its children too) when the source moved: only the local values are due.
        SetLocalFromWorld(position, rotation);
    }

    /// <summary>Before a write: the driven transforms below take their pose while this one is still where they were read against.</summary>
    private void SettleBeforeWrite()
    {
        if (_drivenBelow != 0) SettleSubtree();
    }

    private void SettleSubtree()
    {
        SettlePose();
        for (var i = 0; i < _children.Count; i++)
            if (_children[i]._drivenBelow != 0) _children[i].SettleSubtree();
    }

    private static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;

    private void MarkDirty()
    {
        _dirty = true;
        ChangeStamp++;
        NotifyWatchers();
        for (var i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        SettlePose();
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        Matrix4x4.Invert(_localToWorld, out _worldToLocal);
        _dirty = false;
    }
}
