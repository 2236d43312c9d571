using Raylib_cs;

namespace Lanesplit.Engine.Raylib;

/// <summary>
/// Sends a new scene's meshes and pictures to the card while it loads, inactive ones too (pooled
/// road pieces, traffic, pages not yet shown), so none is first uploaded in the middle of a ride:
/// a texture's mipmaps alone cost a frame's worth of time.
/// </summary>
internal sealed class ScenePreload(MeshCache meshes, TextureCache textures)
{
    // Pools and pages are often filled in by Awake and Start, a frame or two after the build.
    private const int FramesPerLoad = 3;

    private int _seenLoads;
    private int _framesLeft;
    private readonly List<uint> _surfaceTextures = new(64);

    /// <summary>The pictures on the scene's surfaces, the plain white one first, as found by the last walk.</summary>
    public IReadOnlyList<uint> SurfaceTextures => _surfaceTextures;

    /// <summary>Before drawing a frame: walks every object of a scene just loaded; true on a frame that walked.</summary>
    public bool BeforeFrame(Runtime runtime)
    {
        int loads = runtime.Scenes.LoadCount;
        if (loads != _seenLoads)
        {
            _seenLoads = loads;
            _framesLeft = FramesPerLoad;
            meshes.UnpinAll();
            textures.UnpinAll();
        }
        if (_framesLeft == 0) return false;
        _framesLeft--;
        _surfaceTextures.Clear();
        _surfaceTextures.Add(Rlgl.GetTextureIdDefault());
        Walk(runtime);
        return true;
    }

    private void AddSurfaceTexture(Texture2D t)
    {
        uint id = textures.Get(t).Id;
        if (!_surfaceTextures.Contains(id)) _surfaceTextures.Add(id);
    }

    private void Walk(Runtime runtime)
    {
        IReadOnlyList<Mesh> ready = runtime.Rendering.ReadyMeshes;
        for (int i = 0; i < ready.Count; i++) meshes.Preload(ready[i]);
        IReadOnlyList<Texture2D> pictures = runtime.Rendering.ReadyTextures;
        for (int i = 0; i < pictures.Count; i++) textures.Preload(pictures[i]);
        IReadOnlyList<GameObject> all = runtime.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            GameObject go = all[i];
            if (go.IsDestroyed) continue;
            IReadOnlyList<Component> parts = go.Components;
            for (int k = 0; k < parts.Count; k++)
            {
                switch (parts[k])
                {
                    case Renderer r:
                        if (r.DrawnMesh is Mesh mesh && mesh.vertices.Length > 0) meshes.Preload(mesh);
                        if (r.sharedMaterial?.mainTexture is Texture2D t)
                        {
                            textures.Preload(t);
                            AddSurfaceTexture(t);
                        }
                        break;
                    case Image img when img.texture is Texture2D picture:
                        textures.Preload(picture);
                        break;
                    case RawImage raw when raw.texture is Texture2D rawPicture:
                        textures.Preload(rawPicture);
                        break;
                }
            }
        }
    }
}
