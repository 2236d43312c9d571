namespace Lanesplit.Engine;

/// <summary>One contact point of a manifold, with what the solver keeps between iterations and steps.</summary>
internal struct ContactPointState
{
    // Points on each surface, relative to the manifold origin.
    public Vector3 PA, PB;
    public float Separation;
    /// <summary>Position in the first collider's frame, to match points across steps.</summary>
    public Vector3 Key;
    public float Pn, Pt1, Pt2;
    public float NormalMass, TangentMass1, TangentMass2, TargetVelocity;
    // Lever arms crossed with each direction, and those turned by each body's inverse inertia.
    public Vector3 RaN, RbN, IaN, IbN;
    public Vector3 RaT1, RbT1, IaT1, IbT1;
    public Vector3 RaT2, RbT2, IaT2, IbT2;
}

/// <summary>The contacts of one pair of solid colliders in one step.</summary>
internal struct Manifold
{
    public Collider A, B;
    public Rigidbody? BodyA, BodyB;
    public int SolverA, SolverB;
    public long Key;
    /// <summary>World point the contact positions are relative to (keeps precision far down the road).</summary>
    public Vector3 Origin;
    /// <summary>Unit normal from A towards B.</summary>
    public Vector3 Normal, Tangent1, Tangent2;
    public float Friction;
    public int First, Count;
    /// <summary>Neither side can turn: the solver skips the angular terms.</summary>
    public bool Linear;
    /// <summary>Its dynamic bodies touch nothing else, so a few passes settle it exactly.</summary>
    public bool Isolated;
    // Each direction scaled by each body's inverse mass per axis.
    public Vector3 MaN, MbN, MaT1, MbT1, MaT2, MbT2;
    public Vector3 RelativeVelocity;
}

/// <summary>Growable arrays of manifolds and points, reused from step to step.</summary>
internal sealed class ContactBuffer
{
    public Manifold[] Manifolds = new Manifold[64];
    public ContactPointState[] Points = new ContactPointState[256];
    public int ManifoldCount;
    public int PointCount;

    public void Clear()
    {
        Array.Clear(Manifolds, 0, ManifoldCount);
        ManifoldCount = 0;
        PointCount = 0;
    }

    public ref Manifold Begin(Collider a, Collider b, Vector3 origin)
    {
        if (ManifoldCount == Manifolds.Length) Array.Resize(ref Manifolds, Manifolds.Length * 2);
        ref Manifold m = ref Manifolds[ManifoldCount];
        m = default;
        m.A = a;
        m.B = b;
        m.Origin = origin;
        m.First = PointCount;
        return ref m;
    }

    public void Commit() => ManifoldCount++;

    /// <summary>Drops the points of a manifold that was begun but not committed.</summary>
    public void Abandon(int first) => PointCount = first;

    public void AddPoint(ref Manifold m, Vector3 pa, Vector3 pb, float separation)
    {
        if (PointCount == Points.Length) Array.Resize(ref Points, Points.Length * 2);
        Points[PointCount++] = new ContactPointState { PA = pa, PB = pb, Separation = separation };
        m.Count++;
    }
}
