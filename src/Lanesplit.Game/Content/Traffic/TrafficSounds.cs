using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>Engine loops by size of vehicle, and the police siren; made once per registration.</summary>
internal sealed class TrafficSounds
{
    private readonly AudioClip _car = ClipSynth.EngineLoop(42f, 1f, "Car engine");
    private readonly AudioClip _van = ClipSynth.EngineLoop(32f, 1f, "Van engine");
    private readonly AudioClip _heavy = ClipSynth.EngineLoop(22f, 1.5f, "Diesel engine");

    public AudioClip Siren { get; } = ClipSynth.Siren(name: "Police siren");

    public AudioClip Engine(VehicleBlueprint blueprint) => blueprint.Heavy ? _heavy : blueprint.Mass > 2000f ? _van : _car;
}
