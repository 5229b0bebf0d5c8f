using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>
/// A collider's shape in world coordinates, rebuilt only when its transform or its own parameters change.
/// Polygons are stored counter-clockwise with outward unit normals, whatever the source winding or scale sign.
/// </summary>
internal sealed class WorldShape
{
    public ShapeKind Kind;
    public Vector2 Center;
    public float Radius;
    public Vector2[] Vertices = [];
    public Vector2[] Normals = [];
    public int Count;
    public Vector2 Min, Max;
    /// <summary>False when NaN or infinity reached the shape (a broken scale or position): it then takes no part.</summary>
    public bool IsFinite;
    /// <summary>A polygon with no area (a zero size, a zero scale, points on one line) contains no point.</summary>
    public bool IsFlat;
    /// <summary>Bumped on every rebuild, so the step can tell a moved collider from a resting one.</summary>
    public int Stamp;

    private bool built;
    private int version;
    private Vector2 keyOffset, keySize;
    private float keyRadius;
    private Vector2[]? keyPoints;
    private int keyPointCount;
    // A moving orb rebuilds every step but seldom turns: its turned x axis is kept for the rotation it was made from.
    private Quaternion axisRotation;
    private Vector2 axis;
    private bool axisKnown;

    /// <summary>Brings the shape up to date; true when it changed.</summary>
    public bool Refresh(Collider2D collider)
    {
        var transform = collider.Transform;
        int v = transform.Version;
        if (built && v == version && Unchanged(collider)) return false;
        built = true;
        version = v;
        Rebuild(collider);
        Stamp++;
        return true;
    }

    private bool Unchanged(Collider2D collider)
    {
        if (collider.Offset != keyOffset) return false;
        return collider switch
        {
            CircleCollider2D c => c.Radius == keyRadius,
            BoxCollider2D b => b.Size == keySize,
            PolygonCollider2D p => ReferenceEquals(p.Points, keyPoints) && p.Points.Length == keyPointCount,
            _ => true,
        };
    }

    private void Rebuild(Collider2D collider)
    {
        var t = collider.Transform;
        Vector3 p3 = t.Position;
        Vector3 s3 = t.LossyScale;
        Quaternion rotation = t.Rotation;
        if (!axisKnown || !SameBits(rotation, axisRotation))
        {
            axisKnown = true;
            Vector3 turned = Vector3.Transform(Vector3.UnitX, rotation);
            axis = new Vector2(turned.X, turned.Y);
            axisRotation = rotation;
        }
        var pose = new Pose2(new Vector2(p3.X, p3.Y), axis, new Vector2(s3.X, s3.Y));
        keyOffset = collider.Offset;
        IsFlat = false;

        switch (collider)
        {
            case CircleCollider2D c:
                keyRadius = c.Radius;
                Kind = ShapeKind.Circle;
                Center = pose.Apply(collider.Offset);
                Radius = MathF.Abs(c.Radius) * MathF.Max(MathF.Abs(pose.Scale.X), MathF.Abs(pose.Scale.Y));
                Min = Center - new Vector2(Radius);
                Max = Center + new Vector2(Radius);
                IsFinite = AllFinite(Min, Max);
                return;
            case BoxCollider2D b:
                keySize = b.Size;
                Vector2 h = b.Size * 0.5f;
                Resize(4);
                Vertices[0] = pose.Apply(collider.Offset + new Vector2(-h.X, -h.Y));
                Vertices[1] = pose.Apply(collider.Offset + new Vector2(h.X, -h.Y));
                Vertices[2] = pose.Apply(collider.Offset + new Vector2(h.X, h.Y));
                Vertices[3] = pose.Apply(collider.Offset + new Vector2(-h.X, h.Y));
                break;
            case PolygonCollider2D poly:
                var points = poly.Points ?? [];
                keyPoints = points;
                keyPointCount = points.Length;
                Resize(points.Length);
                for (int i = 0; i < points.Length; i++) Vertices[i] = pose.Apply(collider.Offset + points[i]);
                break;
        }
        Kind = ShapeKind.Polygon;
        FinishPolygon();
    }

    /// <summary>Makes this shape a copy of another (its place at the last step, say); reuses the arrays.</summary>
    public void CopyFrom(WorldShape other)
    {
        Kind = other.Kind;
        Center = other.Center;
        Radius = other.Radius;
        Resize(other.Count);
        Array.Copy(other.Vertices, Vertices, other.Count);
        Array.Copy(other.Normals, Normals, other.Count);
        Min = other.Min;
        Max = other.Max;
        IsFinite = other.IsFinite;
        IsFlat = other.IsFlat;
    }

    /// <summary>Makes this shape the convex polygon through the given corners, in any winding.</summary>
    public void SetPolygon(ReadOnlySpan<Vector2> corners)
    {
        Resize(corners.Length);
        corners.CopyTo(Vertices);
        Kind = ShapeKind.Polygon;
        FinishPolygon();
    }

    private void Resize(int count)
    {
        Count = count;
        if (Vertices.Length < count)
        {
            Vertices = new Vector2[count];
            Normals = new Vector2[count];
        }
    }

    private void FinishPolygon()
    {
        float area = 0f;
        for (int i = 0; i < Count; i++)
        {
            Vector2 a = Vertices[i], b = Vertices[(i + 1) % Count];
            area += a.X * b.Y - a.Y * b.X;
        }
        if (area < 0f) Array.Reverse(Vertices, 0, Count);

        Min = new Vector2(float.PositiveInfinity);
        Max = new Vector2(float.NegativeInfinity);
        Center = Vector2.Zero;
        for (int i = 0; i < Count; i++)
        {
            Vector2 a = Vertices[i], b = Vertices[(i + 1) % Count];
            Vector2 e = b - a;
            float len = e.Length();
            // A zero-length edge has no face; its vertex circle still collides.
            Normals[i] = len > 1e-9f ? new Vector2(e.Y, -e.X) / len : Vector2.Zero;
            Min = Vector2.Min(Min, a);
            Max = Vector2.Max(Max, a);
            Center += a;
        }
        if (Count > 0) Center /= Count;
        else Min = Max = Vector2.Zero;
        Radius = 0f;
        IsFinite = AllFinite(Min, Max) && float.IsFinite(area);
        float extent = MathF.Max(Max.X - Min.X, Max.Y - Min.Y);
        IsFlat = Count < 3 || MathF.Abs(area) <= 1e-6f * extent * extent;
    }

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private static bool AllFinite(Vector2 a, Vector2 b) =>
        float.IsFinite(a.X) && float.IsFinite(a.Y) && float.IsFinite(b.X) && float.IsFinite(b.Y);
}
