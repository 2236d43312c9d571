using Lanesplit.Engine;

namespace Lanesplit.Game;

/// <summary>
/// The camera of a 3D item preview: while it is shown it is the one view drawn, and the cameras it
/// took over come back when it hides.
/// </summary>
public sealed class PreviewCamera : MonoBehaviour
{
    private readonly List<Camera> _paused = [];
    private Camera? _own;

    protected override void OnEnable()
    {
        _own ??= GetComponent<Camera>();
        _paused.Clear();
        foreach (Camera c in FindObjectsOfType<Camera>())
        {
            if (c == _own || !c.enabled) continue;
            c.enabled = false;
            _paused.Add(c);
        }
    }

    protected override void OnDisable()
    {
        foreach (Camera c in _paused) if (c) c.enabled = true;
        _paused.Clear();
    }
}
