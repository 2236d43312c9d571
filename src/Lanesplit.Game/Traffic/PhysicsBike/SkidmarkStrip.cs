using Lanesplit.Engine;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// The skid marks of a scene: one mesh of dark quads laid on the ground, reused in a ring so the
/// oldest marks give way to new ones. Each quad joins a wheel's last contact to its new one.
/// </summary>
public sealed class SkidmarkStrip : MonoBehaviour
{
    public const int Capacity = 600;

    private readonly Vector3[] _vertices = new Vector3[Capacity * 4];
    private readonly Vector3[] _normals = new Vector3[Capacity * 4];
    private readonly Vector2[] _uv = new Vector2[Capacity * 4];
    private readonly int[] _triangles = new int[Capacity * 6];
    private Mesh? _mesh;
    private int _next;
    private bool _dirty;

    /// <summary>Quads laid since the scene started, including those the ring has reused.</summary>
    public int Laid { get; private set; }

    public Mesh Mesh => _mesh ??= Build();

    protected override void Awake()
    {
        MeshFilter filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.mesh = Mesh;
    }

    /// <summary>A quad from the left and right edge of the last contact to those of the new one.</summary>
    public void Add(Vector3 fromLeft, Vector3 fromRight, Vector3 toLeft, Vector3 toRight, Vector3 normal)
    {
        int v = _next * 4;
        _vertices[v] = fromLeft;
        _vertices[v + 1] = fromRight;
        _vertices[v + 2] = toLeft;
        _vertices[v + 3] = toRight;
        for (int i = 0; i < 4; i++) _normals[v + i] = normal;
        _next = (_next + 1) % Capacity;
        Laid++;
        _dirty = true;
    }

    protected override void LateUpdate()
    {
        if (!_dirty || _mesh is null) return;
        _dirty = false;
        _mesh.MarkModified();
    }

    private Mesh Build()
    {
        for (int q = 0; q < Capacity; q++)
        {
            int v = q * 4, t = q * 6;
            // Clockwise seen from above: the marks face up.
            _triangles[t] = v;
            _triangles[t + 1] = v + 2;
            _triangles[t + 2] = v + 1;
            _triangles[t + 3] = v + 1;
            _triangles[t + 4] = v + 2;
            _triangles[t + 5] = v + 3;
            _uv[v] = new Vector2(0f, 0f);
            _uv[v + 1] = new Vector2(1f, 0f);
            _uv[v + 2] = new Vector2(0f, 1f);
            _uv[v + 3] = new Vector2(1f, 1f);
            for (int i = 0; i < 4; i++) _normals[v + i] = Vector3.up;
        }
        var mesh = new Mesh("Skidmarks") { vertices = _vertices, normals = _normals, uv = _uv };
        mesh.triangles = _triangles;
        return mesh;
    }
}
