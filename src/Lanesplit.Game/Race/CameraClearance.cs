using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

/// <summary>
/// Keeps the view of the bike clear: a vehicle that stands between the camera and the bike, or
/// around the camera (riding through traffic under the shield), is not drawn until it has passed.
/// </summary>
public sealed class CameraClearance : MonoBehaviour
{
    /// <summary>Room around a vehicle's box, so a mirror or a corner does not flicker in and out.</summary>
    public const float Margin = 0.3f;
    /// <summary>Where on the bike the camera looks: its seat, not its wheels.</summary>
    public static readonly Vector3 Aimoffset = new(0f, 0.8f, 0f);

    private readonly List<Renderer> _hidden = new(16);
    private readonly Dictionary<GameObject, Renderer[]> _renderers = new(96);

    public IReadOnlyList<Renderer> Hidden => _hidden;

    protected override void LateUpdate()
    {
        for (int i = 0; i < _hidden.Count; i++)
            if (_hidden[i]) _hidden[i].cameraHidden = false;
        _hidden.Clear();

        Gamecontrol? bike = Gamecontrol.Obj;
        if (!bike) return;
        Vector3 eye = transform.position;
        Vector3 at = bike.transform.position + Aimoffset;
        RaceTraffic? traffic = RaceTraffic.Spawner;
        if (traffic)
        {
            List<GameObject> vehicles = traffic.Allvehilces;
            for (int i = 0; i < vehicles.Count; i++) Clear(vehicles[i], eye, at);
        }
        RaceRival? rival = RaceRival.Rider;
        if (rival) Clear(rival.gameObject, eye, at);
    }

    private void Clear(GameObject? vehicle, Vector3 eye, Vector3 at)
    {
        if (!vehicle || !vehicle.activeInHierarchy) return;
        Renderer[] parts = Renderersof(vehicle);
        if (parts.Length == 0) return;
        Bounds box = parts[0].bounds;
        for (int i = 1; i < parts.Length; i++) box.Encapsulate(parts[i].bounds);
        box.Expand(2f * Margin);
        if (!Blocks(box, eye, at)) return;
        foreach (Renderer r in parts)
        {
            r.cameraHidden = true;
            _hidden.Add(r);
        }
    }

    // Found once per vehicle: the pool brings the same vehicles back again and again.
    private Renderer[] Renderersof(GameObject vehicle)
    {
        if (_renderers.TryGetValue(vehicle, out Renderer[]? found)) return found;
        found = vehicle.GetComponentsInChildren<Renderer>(true);
        _renderers[vehicle] = found;
        return found;
    }

    /// <summary>The box holds the eye, or the line of sight from the eye to the bike passes through it.</summary>
    public static bool Blocks(Bounds box, Vector3 eye, Vector3 at)
    {
        if (box.Contains(eye)) return true;
        Vector3 min = box.min, max = box.max;
        float enter = 0f, leave = 1f;
        return Slab(eye.x, at.x - eye.x, min.x, max.x, ref enter, ref leave)
            && Slab(eye.y, at.y - eye.y, min.y, max.y, ref enter, ref leave)
            && Slab(eye.z, at.z - eye.z, min.z, max.z, ref enter, ref leave);
    }

    private static bool Slab(float from, float along, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(along) < 1e-6f) return from >= min && from <= max;
        float a = (min - from) / along, b = (max - from) / along;
        if (a > b) (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        leave = MathF.Min(leave, b);
        return enter <= leave;
    }
}
