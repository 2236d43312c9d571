using Lanesplit.Engine;

namespace Lanesplit.Game.Ads;

/// <summary>Keeps its object alive through every later scene load.</summary>
public sealed class DontDestroyOnLoad : MonoBehaviour
{
    protected override void Awake() => EngineObject.DontDestroyOnLoad(gameObject);
}
