using System.Numerics;

namespace Orbfall.Engine.Core;

/// <summary>Position, rotation and scale relative to the parent, and the ordered list of children.</summary>
public sealed class Transform : Component, IReusable
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;

    /// <summary>
    /// Grows on every change of this transform or any ancestor, never repeating a value it had; lets the physics see
    /// moved colliders cheaply.
    /// </summary>
    public int Version => version + (Parent?.Version ?? 0);
    private int version;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Changed(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Changed(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Changed(); } }

    private void Changed()
    {
        version++;
        plain = IsPlain();
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        // Takes the parent's turn off: with the parent at 30 degrees, a world turn of 90 is stored
        // as 60.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring any skew from rotated parents (parents here only turn about z).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>The turn about z in degrees, as a 2D game reads it.</summary>
    public float EulerZ
    {
        get => RotationMath.ZDegrees(Rotation);
        set => Rotation = RotationMath.FromZDegrees(value);
    }

    public float LocalEulerZ
    {
        get => RotationMath.ZDegrees(localRotation);
        set => LocalRotation = RotationMath.FromZDegrees(value);
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        // A plain container (the orbs' folder) gives a finite point back plus zero, which is all the full turn,
        // scale and move come to there, bit for bit (-0 becomes 0): every orb reads its place through one each step.
        Vector3 p = plain && IsFinite(local) ? local + Vector3.Zero : Vector3.Transform(local * localScale, localRotation) + localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = Parent is null ? world : Parent.InverseTransformPoint(world);
        if (plain && IsFinite(p)) return p + Vector3.Zero;
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(Divide(p.X, localScale.X), Divide(p.Y, localScale.Y), Divide(p.Z, localScale.Z));
    }

    public void Translate(Vector3 delta) => Position += delta;

    public void Rotate(Vector3 axis, float degrees) =>
        LocalRotation = localRotation * RotationMath.FromAxisDegrees(Vector3.Normalize(axis), degrees);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent is not null && (parent.GameObject.IsRemoved || parent.GameObject.IsRemoving))
        {
            // A child of a removed object would live on where nothing can reach or remove it.
            GameObject.World.Log.Warning($"{GameObject.Name} not moved under {parent.GameObject.Name}, which is being removed");
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot become its own ancestor");

        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = LossyScale;
        int before = Version;
        Parent?.children.Remove(this);
        Parent = parent;
        GameObject.World.ActivityVersion++;
        parent?.children.Add(this);
        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        version++;
        // The sum with a parent of fewer changes could come out as a value this one had, and a cache keyed on it would
        // miss the move: it goes on from past the old one instead.
        int after = Version;
        if (after <= before) version += before - after + 1;
        GameObject.OnParentChanged();
    }

    public Transform? Find(string childName)
    {
        foreach (var child in children)
            if (child.GameObject.Name == childName) return child;
        return null;
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// The child's Parent stays set; for a revived copy, World clears it with SetParent(null).
    /// </summary>
    internal void DetachChild(Transform child) => children.Remove(child);

    private (Vector3 Position, Quaternion Rotation, Vector3 Scale) built;

    void IReusable.SaveBuilt() => built = (localPosition, localRotation, localScale);

    void IReusable.RestoreBuilt()
    {
        (localPosition, localRotation, localScale) = built;
        Changed();
    }

    /// <summary>
    /// A zero scale gives 0, not infinity or NaN.
    /// </summary>
    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>No move, turn or scale of its own, to the bit; kept with every change, as points pass through every step.</summary>
    private bool plain = true;

    private bool IsPlain() =>
        Bits(localPosition.X) == 0 && Bits(localPosition.Y) == 0 && Bits(localPosition.Z) == 0
        && Bits(localRotation.X) == 0 && Bits(localRotation.Y) == 0 && Bits(localRotation.Z) == 0 && Bits(localRotation.W) == OneBits
        && Bits(localScale.X) == OneBits && Bits(localScale.Y) == OneBits && Bits(localScale.Z) == OneBits;

    private const int OneBits = 0x3F800000;

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
