using Lanesplit.Engine;

namespace Lanesplit.Game.Frontend;

/// <summary>What every front-end page does the same way: its slide triggers and the delayed opening of the next page.</summary>
public static class PageAnimation
{
    /// <summary>Time between one page going down and the next coming up.</summary>
    public const float Pagegap = 0.5f;
    /// <summary>Time a page takes to slide out before its panel is hidden.</summary>
    public const float Closedelay = 1f;

    public static void Setin(Animator? anim)
    {
        if (anim) anim.SetTrigger("Setin");
    }

    public static void Setout(Animator? anim)
    {
        if (anim) anim.SetTrigger("Setout");
    }

    /// <summary>Calls <paramref name="upMethod"/> on the target page after the page gap; a missing page is skipped.</summary>
    public static void Openlater(MonoBehaviour? target, string upMethod)
    {
        if (target) target.Invoke(upMethod, Pagegap);
    }
}
