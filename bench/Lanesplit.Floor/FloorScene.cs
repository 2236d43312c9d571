using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Lanesplit.Floor;

/// <summary>
/// A road-like view: a ground plane under a cleared sky and the rest of the draws as shapes along the
/// road's sides and lanes, all with one texture and one sun-and-fog shader.
/// </summary>
public sealed unsafe class FloorScene : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUv;
        void main()
        {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = mat3(matModel) * vertexNormal;
            fragUv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog grows with distance from the eye: none up to 150 units, half at 375, complete at 600.
    /// The normal is normalized here because the model matrix scales it and interpolation shortens
    /// it.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 eye;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragUv) * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 light = vec3(0.35) + vec3(0.8) * max(dot(n, normalize(vec3(0.3, 0.8, -0.4))), 0.0);
            float fog = clamp((length(fragPos - eye) - 150.0) / 450.0, 0.0, 1.0);
            finalColor = vec4(mix(albedo.rgb * light, vec3(0.6, 0.65, 0.7), fog), albedo.a);
        }
        """;

    private readonly Shader _shader;
    private readonly Texture2D _texture;
    private readonly Mesh _ground;
    private readonly Mesh _shape;
    private readonly Material _material;
    private readonly int _eyeLoc;
    private readonly Matrix4x4[] _placements;

    public FloorScene(int draws, int triangles)
    {
        Draws = Math.Max(2, draws);
        _shader = Rl.LoadShaderFromMemory(Vertex, Fragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocation(_shader, "matModel");
        _eyeLoc = Rl.GetShaderLocation(_shader, "eye");
        Image checker = Rl.GenImageChecked(64, 64, 8, 8, new Color(200, 200, 200, 255), new Color(150, 150, 150, 255));
        _texture = Rl.LoadTextureFromImage(checker);
        Rl.UnloadImage(checker);
        Rl.GenTextureMipmaps(ref _texture);
        Rl.SetTextureFilter(_texture, TextureFilter.Bilinear);
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader;
        Rl.SetMaterialTexture(ref _material, MaterialMapIndex.Albedo, _texture);

        // The ground takes a tenth of the triangles; the shapes share the rest evenly.
        int groundRes = Math.Max(1, (int)MathF.Sqrt(Math.Max(2, triangles / 10) / 2f));
        _ground = Rl.GenMeshPlane(400f, 1200f, groundRes, groundRes);
        int perShape = Math.Max(2, (triangles - 2 * groundRes * groundRes) / (Draws - 1));
        // A sphere of r rings and s slices has about 2·r·s triangles.
        int slices = Math.Max(3, (int)MathF.Sqrt(perShape / 2f));
        int rings = Math.Max(2, perShape / (2 * slices));
        _shape = Rl.GenMeshSphere(1f, rings, slices);
        TrianglesPerFrame = 2 * groundRes * groundRes + (Draws - 1) * _shape.TriangleCount;

        _placements = new Matrix4x4[Draws - 1];
        // Cars in the lanes, trees and posts well off the road, as a race lays them out. Shapes beside the
        // road as wide as a lane stood in a wall that grew thicker with every draw added, and its overdraw,
        // not the draws, set the floor's cost at a long race's counts.
        float[] lanes = [-28f, -18f, -3.5f, 0f, 3.5f, 18f, 28f];
        for (int i = 0; i < _placements.Length; i++)
        {
            float x = lanes[i % lanes.Length];
            float z = 6f + i * (500f / _placements.Length);
            bool side = MathF.Abs(x) > 5f;
            var size = side ? new Vector3(2f, 4f, 2f) : new Vector3(1f, 0.8f, 2f);
            _placements[i] = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(x, size.Y, z);
        }
    }

    public int Draws { get; }
    public int TrianglesPerFrame { get; }

    public void Draw(float seconds)
    {
        Rl.ClearBackground(new Color(120, 150, 200, 255));
        // The view rides forward as the bike does, so the shapes pass by and recycle.
        float along = seconds * 25f % 60f;
        var camera = new Camera3D(new Vector3(0f, 3f, along - 6f), new Vector3(0f, 2f, along + 20f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        Rl.BeginMode3D(camera);
        Vector3 eye = camera.Position;
        Rl.SetShaderValue(_shader, _eyeLoc, &eye, ShaderUniformDataType.Vec3);
        // System.Numerics keeps the translation in the last row while raylib expects it in the
        // last column, hence the transpose here and for the shapes. Centred at z 500 and 1,200
        // long, the plane runs from -100 to 1100 and stays under the camera throughout.
        Rl.DrawMesh(_ground, _material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0f, 0f, 500f)));
        for (int i = 0; i < _placements.Length; i++) Rl.DrawMesh(_shape, _material, Matrix4x4.Transpose(_placements[i]));
        Rl.EndMode3D();
    }

    public void Dispose()
    {
        Rl.UnloadMesh(_ground);
        Rl.UnloadMesh(_shape);
        Rl.UnloadTexture(_texture);
        Rl.UnloadShader(_shader);
    }
}
