using Lanesplit.Engine;
using Lanesplit.Game.Records;

namespace Lanesplit.Game.Race;

/// <summary>
/// Notes the player's path through the race, and when the kind of ride has a ghost, rides it
/// along: the ghost's bike follows its stored path on the same clock (physics steps since the
/// countdown, stopped while the race is), and the HUD says how far ahead or behind the player is.
/// </summary>
[RaceScoped]
public sealed class GhostRider : MonoBehaviour
{
    public static GhostRider? Obj;

    public static void ResetStatics() => Obj = null;

    /// <summary>The path this ride leaves, for the results page to keep when it sets the distance record.</summary>
    public GhostPath Path { get; } = new(GhostPath.Maxsamples);

    /// <summary>The best ride of this kind, or null when the ride has no ghost.</summary>
    public GhostPath? Ghost;

    public string Kind = "";

    /// <summary>The distance record the ghost set.</summary>
    public int Bestdistance;

    /// <summary>The ghost's bike: drawn, never touched.</summary>
    public GameObject? Model;

    /// <summary>The part of the model that leans (the chassis, under the model's origin).</summary>
    public Transform? Leaner;

    /// <summary>Its materials, thinned out as the ghost comes close to the player's bike.</summary>
    public Material[] Materials = [];
    public float Alpha = 0.5f;

    public Text? Gaptext;
    public GameObject? Gappanel;

    /// <summary>Distance units the player is ahead of the ghost (negative behind); frozen once the race is.</summary>
    public float Gap { get; private set; }

    private int _steps;
    private float _startz;
    private float _height;
    private bool _started;
    private int _shownGap = int.MinValue;

    protected override void Awake() => Obj = this;

    protected override void OnDestroy()
    {
        if (Obj == this) Obj = null;
    }

    protected override void Start()
    {
        if (Model) Model.SetActive(false);
        if (Gappanel) Gappanel.SetActive(Ghost is not null);
    }

    protected override void FixedUpdate()
    {
        Gamecontrol? bike = Gamecontrol.Obj;
        if (!bike || Gamecontrol.Intronow || Gamecontrol.Gamestopnow) return;
        Vector3 at = bike.transform.position;
        if (!_started)
        {
            _started = true;
            _startz = bike.initialpos;
            _height = at.y;
        }
        if (_steps % GhostPath.Stepsapart == 0) Path.Add(at.z - _startz, at.x, Lean(bike));
        _steps++;
    }

    protected override void LateUpdate()
    {
        Gamecontrol? bike = Gamecontrol.Obj;
        if (Ghost is null || !bike || !_started) return;
        (float along, float across, float lean) = Ghost.At(_steps);
        float mine = bike.transform.position.z - _startz;
        Gap = (mine - along) * Distanceperunit;
        if (Model)
        {
            if (!Model.activeSelf) Model.SetActive(true);
            Model.transform.position = new Vector3(across, _height, _startz + along);
            if (Leaner) Leaner.rotation = Quaternion.Euler(0f, 0f, lean);
            Fade(bike.transform.position, Model.transform.position);
        }
        Showgap();
    }

    /// <summary>World units down the road to the distance the HUD counts.</summary>
    public const float Distanceperunit = 0.25f;

    // Right over the player's bike the ghost all but vanishes, so it never hides it.
    private void Fade(Vector3 player, Vector3 ghost)
    {
        float dz = MathF.Abs(player.z - ghost.z), dx = MathF.Abs(player.x - ghost.x);
        float near = dz < 6f && dx < 1.6f ? Mathf.Clamp01(dz / 6f) : 1f;
        float a = Alpha * (0.25f + 0.75f * near);
        for (int i = 0; i < Materials.Length; i++)
        {
            Color c = Materials[i].color;
            if (MathF.Abs(c.a - a) > 0.005f) Materials[i].color = new Color(c.r, c.g, c.b, a);
        }
    }

    private void Showgap()
    {
        if (!Gaptext) return;
        int gap = (int)MathF.Round(Gap);
        if (gap == _shownGap) return;
        _shownGap = gap;
        Span<char> chars = stackalloc char[16];
        chars[0] = gap >= 0 ? '+' : '-';
        Math.Abs(gap).TryFormat(chars[1..], out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        Gaptext.SetChars(chars[..(n + 1)]);
        Gaptext.color = gap >= 0 ? Ahead : Behind;
    }

    public static readonly Color Ahead = new(0.45f, 1f, 0.5f, 1f);
    public static readonly Color Behind = new(1f, 0.45f, 0.4f, 1f);

    private static float Lean(Gamecontrol bike)
    {
        if (!bike.Chasisobj) return 0f;
        float z = bike.Chasisobj.transform.rotation.eulerAngles.z;
        return z > 180f ? z - 360f : z;
    }
}
