namespace Lanesplit.Engine;

/// <summary>Something drawn on a canvas: an image, a raw image or a text.</summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.white;
    private float _fadeAlpha = 1f;
    private float _fadeFrom, _fadeTo, _fadeElapsed, _fadeDuration;
    private bool _fadeUnscaled;

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether the pointer hits this graphic (and so whatever it covers is not hit).</summary>
    public virtual bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>()!;

    /// <summary>Sets only the colour's alpha (fades keep the colour).</summary>
    public void SetAlpha(float alpha) => _color = _color.WithAlpha(Mathf.Clamp01(alpha));

    /// <summary>Fades an extra alpha factor to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        _fadeFrom = _fadeAlpha;
        _fadeTo = Mathf.Clamp01(alpha);
        _fadeElapsed = 0f;
        _fadeDuration = MathF.Max(0f, duration);
        _fadeUnscaled = ignoreTimeScale;
        if (_fadeDuration <= 0f) _fadeAlpha = _fadeTo;
        else gameObject.Runtime.Ui.AddFade(this);
    }

    /// <summary>The cross-fade factor applied on top of the colour's alpha.</summary>
    public float fadeAlpha => _fadeAlpha;

    /// <summary>Advances the cross-fade; false once it is done.</summary>
    internal bool StepFade(float scaledDt, float unscaledDt)
    {
        _fadeElapsed += _fadeUnscaled ? unscaledDt : scaledDt;
        float t = _fadeDuration <= 0f ? 1f : Mathf.Clamp01(_fadeElapsed / _fadeDuration);
        _fadeAlpha = Mathf.LerpUnclamped(_fadeFrom, _fadeTo, t);
        return t < 1f;
    }

    /// <summary>A slot where a renderer keeps what it prepared for this graphic.</summary>
    internal object? RenderCache { get; set; }

    internal override void OnAttached()
    {
        base.OnAttached();
        if (gameObject.GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: left/right for horizontal, bottom/top for vertical, a side for radial.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>A coloured or textured rectangle, optionally only partly filled (meters, countdown rings).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Texture2D? texture { get; set; }

    /// <summary>The picture drawn; same as <see cref="texture"/>.</summary>
    public Texture2D? sprite { get => texture; set => texture = value; }

    /// <summary>How much is drawn, 0..1; 1 draws the whole image.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;

    /// <summary>Keep the texture's aspect ratio inside the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Rounded corners for a plain (untextured, unfilled) rectangle, in canvas units.</summary>
    public float cornerRadius { get; set; }
}

/// <summary>A texture drawn as is, with a chosen part of it (uvRect).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture { get; set; }
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
