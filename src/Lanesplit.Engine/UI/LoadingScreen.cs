namespace Lanesplit.Engine;

/// <summary>
/// Marks its object as a loading screen. While one is shown the run's frame timing leaves the frames
/// out, as it does a scene being built: a loading bar filling is not play.
/// </summary>
public sealed class LoadingScreen : MonoBehaviour
{
    private bool _counted;

    protected internal override void OnEnable()
    {
        if (_counted) return;
        _counted = true;
        gameObject.Runtime.Ui.LoadingScreensShown++;
    }

    protected internal override void OnDisable()
    {
        if (!_counted) return;
        _counted = false;
        gameObject.Runtime.Ui.LoadingScreensShown--;
    }
}
