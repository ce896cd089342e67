using System.Numerics;

namespace Tolvar.Engine.Nodes;

/// <summary>
/// Rect layout, in design units with y pointing up. A node's rectangle is placed in its parent's
/// rectangle by anchors (fractions of the parent's size), a pivot (the fraction of its own size
/// that its position refers to), an anchored position (the pivot's offset from the anchor point)
/// and a size delta (its size minus the anchored span of the parent). Scale and rotation turn
/// around the pivot; rotation is in degrees, counter-clockwise.
/// </summary>
public partial class Node
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100, 100);
    Vector2 _scale = Vector2.One;
    float _rotation;
    float _rotationY;

    bool _localDirty = true;
    bool _worldDirty = true;
    Vector2 _size;
    Vector2 _localPosition;
    Matrix3x2 _localMatrix = Matrix3x2.Identity;
    Matrix3x2 _worldMatrix = Matrix3x2.Identity;
    int _transformVersion;

    public Vector2 AnchorMin { get => _anchorMin; set => SetRectField(ref _anchorMin, value, nameof(AnchorMin)); }
    public Vector2 AnchorMax { get => _anchorMax; set => SetRectField(ref _anchorMax, value, nameof(AnchorMax)); }
    public Vector2 Pivot { get => _pivot; set => SetRectField(ref _pivot, value, nameof(Pivot)); }
    public Vector2 SizeDelta { get => _sizeDelta; set => SetRectField(ref _sizeDelta, value, nameof(SizeDelta)); }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition == value) return;
            CheckFinite(value, nameof(AnchoredPosition));
            _anchoredPosition = value;
            MarkLocalDirty();
        }
    }

    public Vector2 LocalScale
    {
        get => _scale;
        set
        {
            if (_scale == value) return;
            CheckFinite(value, nameof(LocalScale));
            _scale = value;
            MarkLocalDirty();
        }
    }

    /// <summary>Rotation about the screen's axis in degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => _rotation;
        set
        {
            if (_rotation == value) return;
            CheckFinite(value, nameof(Rotation));
            _rotation = value;
            MarkLocalDirty();
        }
    }

    /// <summary>Turn about the vertical axis in degrees (a card flip): 90 shows the node edge-on.</summary>
    public float RotationY
    {
        get => _rotationY;
        set
        {
            if (_rotationY == value) return;
            CheckFinite(value, nameof(RotationY));
            _rotationY = value;
            MarkLocalDirty();
        }
    }

    /// <summary>The rectangle's size. Setting it adjusts <see cref="SizeDelta"/> for the current anchors.</summary>
    public Vector2 Size
    {
        get { EnsureLocal(); return _size; }
        set
        {
            CheckFinite(value, nameof(Size));
            SizeDelta = value - ParentSize * (_anchorMax - _anchorMin);
        }
    }

    public float Width { get => Size.X; set => Size = new Vector2(value, Size.Y); }
    public float Height { get => Size.Y; set => Size = new Vector2(Size.X, value); }

    /// <summary>The rectangle in local coordinates, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The pivot's position in the parent's local coordinates (relative to the parent's pivot).</summary>
    public Vector2 LocalPosition
    {
        get { EnsureLocal(); return _localPosition; }
        set
        {
            CheckFinite(value, nameof(LocalPosition));
            EnsureLocal();
            AnchoredPosition = _anchoredPosition + (value - _localPosition);
        }
    }

    /// <summary>The pivot's position on the stage (design units, origin bottom-left).</summary>
    public Vector2 WorldPosition
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            CheckFinite(value, nameof(WorldPosition));
            var local = _parent == null ? value : _parent.WorldToLocal(value);
            LocalPosition = local;
        }
    }

    public Matrix3x2 LocalMatrix { get { EnsureLocal(); return _localMatrix; } }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            EnsureWorld();
            return _worldMatrix;
        }
    }

    /// <summary>Changes whenever this node's world matrix or size may have changed.</summary>
    internal int TransformVersion { get { EnsureWorld(); return _transformVersion; } }

    public Vector2 WorldToLocal(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>The bounding box of the rectangle on the stage.</summary>
    public Rect WorldRect
    {
        get
        {
            var r = Rect;
            var m = WorldMatrix;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(r.Max, m);
            var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
            var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>Scale of the node on the stage, from every ancestor's scale.</summary>
    public Vector2 LossyScale
    {
        get
        {
            var m = WorldMatrix;
            return new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        }
    }

    /// <summary>Rotation on the stage in degrees.</summary>
    public float WorldRotation
    {
        get
        {
            var m = WorldMatrix;
            return MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        }
    }

    Vector2 ParentSize => _parent?.Size ?? Vector2.Zero;

    void EnsureLocal()
    {
        if (!_localDirty) return;
        _localDirty = false;
        var ps = ParentSize;
        var parentPivot = _parent?._pivot ?? Vector2.Zero;
        _size = ps * (_anchorMax - _anchorMin) + _sizeDelta;
        var anchorPoint = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        _localPosition = (anchorPoint - parentPivot) * ps + _anchoredPosition;
        var flip = _rotationY == 0 ? 1f : MathF.Cos(_rotationY * MathF.PI / 180f);
        _localMatrix = Matrix3x2.CreateScale(_scale.X * flip, _scale.Y)
                       * Matrix3x2.CreateRotation(_rotation * MathF.PI / 180f)
                       * Matrix3x2.CreateTranslation(_localPosition);
    }

    void EnsureWorld()
    {
        if (!_worldDirty) return;
        EnsureLocal();
        _worldMatrix = _parent == null ? _localMatrix : _localMatrix * _parent.WorldMatrix;
        _worldDirty = false;
        _transformVersion++;
    }

    void MarkLocalDirty()
    {
        _localDirty = true;
        MarkWorldDirty();
    }

    void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var child in _children) child.MarkWorldDirty();
    }

    /// <summary>This node's size or anchor point may have changed: so may every descendant's.</summary>
    void MarkRectDirty()
    {
        _localDirty = true;
        _worldDirty = true;
        _transformVersion++;
        foreach (var child in _children) child.MarkRectDirty();
    }

    void SetRectField(ref Vector2 field, Vector2 value, string name)
    {
        if (field == value) return;
        CheckFinite(value, name);
        field = value;
        MarkRectDirty();
        MarkLayoutDirty();
        _parent?.MarkLayoutDirty();
    }

    (Vector2 position, float rotation, Vector2 scale) CaptureWorldPose() => (WorldPosition, WorldRotation, LossyScale);

    void ApplyWorldPose((Vector2 position, float rotation, Vector2 scale) pose)
    {
        if (_parent != null)
        {
            Rotation = pose.rotation - _parent.WorldRotation;
            var ps = _parent.LossyScale;
            LocalScale = new Vector2(ps.X == 0 ? 0 : pose.scale.X / ps.X, ps.Y == 0 ? 0 : pose.scale.Y / ps.Y);
        }
        else
        {
            Rotation = pose.rotation;
            LocalScale = pose.scale;
        }
        WorldPosition = pose.position;
    }

    internal static void CheckFinite(Vector2 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
            throw new ArgumentException($"{name} must be finite, got {v}; check the value it was computed from.", name);
    }

    internal static void CheckFinite(float v, string name)
    {
        if (!float.IsFinite(v))
            throw new ArgumentException($"{name} must be finite, got {v}; check the value it was computed from.", name);
    }
}
