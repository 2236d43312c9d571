namespace Lanesplit.Engine;

/// <summary>
/// What the window backend drew and uploaded, for the run report and tests. The backend fills it
/// in; without a window it stays at zero.
/// </summary>
public sealed class RenderCounters
{
    /// <summary>Meshes drawn in the last frame's 3D view.</summary>
    public int Draws { get; private set; }

    /// <summary>Triangles of those meshes.</summary>
    public int Triangles { get; private set; }

    /// <summary>Times the last frame changed material or texture between two draws.</summary>
    public int MaterialChanges { get; private set; }
    public int TextureChanges { get; private set; }

    /// <summary>Pictures and meshes sent to the graphics card since the runtime started.</summary>
    public long TextureUploads { get; private set; }
    public long MeshUploads { get; private set; }

    public long Uploads => TextureUploads + MeshUploads;

    public void RecordFrame(int draws, int triangles, int materialChanges, int textureChanges)
    {
        Draws = draws;
        Triangles = triangles;
        MaterialChanges = materialChanges;
        TextureChanges = textureChanges;
    }

    public void RecordUploads(long textures, long meshes)
    {
        TextureUploads = textures;
        MeshUploads = meshes;
    }
}
