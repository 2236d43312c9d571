using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>
/// Draws the house adverts over every scene: the full-screen card with its close control and, for
/// a rewarded video, its countdown; the banner strip and the medium rectangle. Runs on unscaled
/// time, since the game's own clock stands still behind a card.
/// </summary>
public sealed class HouseAdvertScreen : MonoBehaviour
{
    public HouseAdvertNetwork? Network;

    // The full-screen card.
    public GameObject? Card;
    public Image? CardBackground;
    public Text? CardKind;
    public Text? CardTitle;
    public Text? CardLine;
    public Text? CardCountdown;
    public Image? CardProgress;
    public Button? CloseButton;
    public Text? CloseLabel;

    // The banner strip and the medium rectangle.
    public GameObject? Banner;
    public Text? BannerTitle;
    public Text? BannerLine;
    public Image? BannerBackground;
    public GameObject? Mrec;
    public Text? MrecTitle;
    public Text? MrecLine;
    public Image? MrecBackground;

    private GameObject? ProgressTrack => CardProgress != null ? CardProgress.transform.parent?.gameObject : null;

    private AdFormat _format;
    private double _openedAt;
    private bool _open;

    /// <summary>Seconds the card on screen has been up.</summary>
    public float CardSeconds => _open ? (float)(Time.realtimeSinceStartup - _openedAt) : 0f;

    public bool IsCardOpen => _open;

    protected override void Awake()
    {
        CloseButton?.onClick.AddListener(OnClose);
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    // A banner belongs to the scene that asked for it; the next scene lays out its own bottom edge.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        Banner?.SetActive(false);
        Mrec?.SetActive(false);
    }

    public void OpenCard(AdFormat format, HouseAdPromo promo)
    {
        _format = format;
        _openedAt = Time.realtimeSinceStartup;
        _open = true;
        SetText(CardKind, format switch
        {
            AdFormat.Rewarded => "REWARDED VIDEO",
            AdFormat.RewardedInterstitial => "REWARDED",
            AdFormat.AppOpen => "WELCOME",
            _ => "ADVERT",
        });
        SetText(CardTitle, promo.Title);
        SetText(CardLine, promo.Line);
        if (CardBackground != null) CardBackground.texture = promo.Picture;
        bool rewarded = IsRewarded;
        // A video can be left at once (without its reward); other cards only after a moment.
        SetText(CloseLabel, rewarded ? "SKIP  X" : "CLOSE  X");
        if (CloseButton != null) CloseButton.gameObject.SetActive(rewarded);
        if (CardProgress != null)
        {
            CardProgress.fillAmount = 0f;
            ProgressTrack?.SetActive(true);
        }
        Card?.SetActive(true);
        ShowCountdown();
    }

    public void HideCard()
    {
        _open = false;
        Card?.SetActive(false);
    }

    private bool IsRewarded => _format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    private float Length => IsRewarded ? HouseAdvertNetwork.RewardSeconds : HouseAdvertNetwork.CloseDelaySeconds;

    protected override void Update()
    {
        Network?.Tick(Time.realtimeSinceStartup);
        if (!_open) return;
        float up = CardSeconds;
        if (CardProgress != null) CardProgress.fillAmount = Mathf.Clamp01(up / Length);
        if (IsRewarded && up >= HouseAdvertNetwork.RewardSeconds)
        {
            Network?.CardFinished();
            return;
        }
        if (!IsRewarded && up >= HouseAdvertNetwork.CloseDelaySeconds && CloseButton != null && !CloseButton.gameObject.activeSelf)
        {
            CloseButton.gameObject.SetActive(true);
            ProgressTrack?.SetActive(false);
        }
        ShowCountdown();
    }

    // "Reward in 5" on a video, "Close in 2" on the others, counting down whole seconds.
    private void ShowCountdown()
    {
        if (CardCountdown == null) return;
        float left = Length - CardSeconds;
        if (!IsRewarded && left <= 0f)
        {
            CardCountdown.SetChars("");
            return;
        }
        int seconds = Math.Max(1, (int)MathF.Ceiling(left));
        ReadOnlySpan<char> head = IsRewarded ? "Reward in " : "Close in ";
        Span<char> line = stackalloc char[24];
        head.CopyTo(line);
        seconds.TryFormat(line[head.Length..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
        CardCountdown.SetChars(line[..(head.Length + digits)]);
    }

    private void OnClose()
    {
        if (!_open) return;
        Network?.CardClosed();
    }

    public void OpenView(AdFormat format, AdPosition position, AdSize size, HouseAdPromo promo)
    {
        bool banner = format != AdFormat.MediumRectangle;
        GameObject? view = banner ? Banner : Mrec;
        if (view == null) return;
        SetText(banner ? BannerTitle : MrecTitle, promo.Title);
        SetText(banner ? BannerLine : MrecLine, promo.Line);
        Image? bg = banner ? BannerBackground : MrecBackground;
        if (bg != null) bg.texture = promo.Picture;
        RectTransform? rt = view.GetComponent<RectTransform>();
        if (rt != null)
        {
            Vector2 anchor = Anchor(position);
            // Device units drawn at twice the size, so a standard banner reads on a 1280-wide canvas.
            rt.anchorMin = anchor;
            rt.anchorMax = anchor;
            rt.pivot = anchor;
            rt.anchoredPosition = Vector2.zero;
            rt.sizeDelta = new Vector2(size.Width * 2f, size.Height * 2f);
        }
        view.SetActive(true);
    }

    public void CloseView(AdFormat format)
    {
        GameObject? view = format == AdFormat.MediumRectangle ? Mrec : Banner;
        view?.SetActive(false);
    }

    public bool IsViewShown(AdFormat format)
    {
        GameObject? view = format == AdFormat.MediumRectangle ? Mrec : Banner;
        return view != null && view.activeSelf;
    }

    private static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1f),
        AdPosition.TopLeft => new Vector2(0f, 1f),
        AdPosition.TopRight => new Vector2(1f, 1f),
        AdPosition.BottomLeft => new Vector2(0f, 0f),
        AdPosition.BottomRight => new Vector2(1f, 0f),
        AdPosition.Center => new Vector2(0.5f, 0.5f),
        _ => new Vector2(0.5f, 0f),
    };

    private static void SetText(Text? t, string value)
    {
        if (t != null) t.text = value;
    }
}
