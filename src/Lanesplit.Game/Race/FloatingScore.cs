/*
 * Restarts its rise and fade each time the object is shown, and hides the object once Lifetime has
 * passed.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Race;

/// <summary>A "+N" that rises and fades, then frees its slot in the pool.</summary>
public sealed class FloatingScore : MonoBehaviour
{
    public float Lifetime = 1f;
    public float Rise = 110f;

    private RectTransform? _rect;
    private Text? _text;
    private Vector2 _start;
    private float _age;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _text = GetComponent<Text>();
        // Taken once, so each reuse starts from the same place and not from where the last rise
        // ended.
        if (_rect != null) _start = _rect.anchoredPosition;
    }

    protected override void OnEnable()
    {
        _age = 0f;
        Place(0f);
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        if (_age >= Lifetime)
        {
            gameObject.SetActive(false);
            return;
        }
        Place(_age / Lifetime);
    }

    private void Place(float progress)
    {
        if (_rect != null) _rect.anchoredPosition = new Vector2(_start.x, _start.y + Rise * progress);
        if (_text != null)
        {
            Color c = _text.color;
            // The squared progress keeps the text readable early on: halfway through it is still
            // 0.75 opaque and has risen 55 of 110.
            c.a = 1f - progress * progress;
            _text.color = c;
        }
    }
}
