using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>
/// The open and close life every sliding menu page shares: shown and slid in, slid out behind the
/// fade and hidden once the slide is over, or slid out with the next page opened after the gap.
/// </summary>
public abstract class SlidingPage : MonoBehaviour
{
    public Animator? Setanim;

    protected void Slidein()
    {
        // Opened again before the last close finished: that close must not hide it now.
        CancelInvoke(nameof(Disablenow));
        gameObject.SetActive(true);
        if (GetComponent<UiLayer>() is { } layer && layer.closing)
        {
            layer.closing = false;
            layer.BringToFront();
        }
        PageAnimation.Setin(Setanim);
    }

    protected void Slideout()
    {
        // Sliding away, the page is still drawn but the next one has the keys.
        if (GetComponent<UiLayer>() is { } layer) layer.closing = true;
        PageAnimation.Setout(Setanim);
        Closepopup();
    }

    public void Closepopup()
    {
        Menupage.Showfadeobj();
        Invoke(nameof(Disablenow), PageAnimation.Closedelay);
    }

    /// <summary>Hides the page at the end of its slide out.</summary>
    public virtual void Disablenow() => gameObject.SetActive(false);

    /// <summary>This page goes down and <paramref name="upMethod"/> opens the next one after the page gap.</summary>
    protected void Goto(MonoBehaviour? target, string upMethod)
    {
        Slideout();
        PageAnimation.Openlater(target, upMethod);
    }
}
