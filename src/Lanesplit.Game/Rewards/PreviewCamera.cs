using Lanesplit.Engine;

namespace Lanesplit.Game.Rewards;

/// <summary>
/// The camera of a 3D item preview: while it is shown it is the one view drawn, and the pages under
/// the pop-ups (whose full-screen backdrops would hide the 3D view) step aside. Everything it took
/// over comes back when it hides.
/// </summary>
public sealed class PreviewCamera : MonoBehaviour
{
    /// <summary>Canvases drawn below this order are hidden while the preview shows.</summary>
    public int CoverBelow = int.MinValue;

    private readonly List<Camera> _paused = [];
    private readonly List<Canvas> _hidden = [];
    private Camera? _own;

    protected override void OnEnable()
    {
        _own ??= GetComponent<Camera>();
        _paused.Clear();
        _hidden.Clear();
        foreach (Camera c in FindObjectsOfType<Camera>())
        {
            if (c == _own || !c.enabled) continue;
            c.enabled = false;
            _paused.Add(c);
        }
        foreach (Canvas canvas in FindObjectsOfType<Canvas>())
        {
            if (!canvas.enabled || canvas.sortingOrder >= CoverBelow) continue;
            canvas.enabled = false;
            _hidden.Add(canvas);
        }
    }

    protected override void OnDisable()
    {
        foreach (Camera c in _paused) if (c) c.enabled = true;
        foreach (Canvas canvas in _hidden) if (canvas) canvas.enabled = true;
        _paused.Clear();
        _hidden.Clear();
    }
}
