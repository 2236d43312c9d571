using Lanesplit.Engine;

namespace Lanesplit.Game.Content;

/// <summary>
/// What distinguishes one traffic model: its size, where its wheels and lamps sit, how heavy it is,
/// its body and its liveries. Lengths in world units, in the body's frame (road at y = −0.8).
/// </summary>
internal sealed record VehicleBlueprint
{
    public required int Number { get; init; }
    public required string Name { get; init; }
    public required float Length { get; init; }
    public required float Width { get; init; }

    /// <summary>Top of the body; the collider reaches from <see cref="Colliderbottom"/> to here.</summary>
    public required float Top { get; init; }

    /// <summary>Kept clear of the road's kickers so a passing vehicle is not lifted.</summary>
    public float Colliderbottom { get; init; } = -0.45f;

    public required float Wheelradius { get; init; }
    public required float Frontaxle { get; init; }
    public required float Rearaxle { get; init; }
    public float Track { get; init; }
    public required float Mass { get; init; }

    /// <summary>Lorries, buses and tankers: their overtake gates count for heavy-overtake missions.</summary>
    public bool Heavy { get; init; }
    public bool Siren { get; init; }

    /// <summary>Height and half-spacing of the lamp pairs at front and rear.</summary>
    public required float Lampheight { get; init; }
    public required float Lampx { get; init; }
    public float Rearlampheight { get; init; } = float.NaN;

    public required Func<BodyKit> Body { get; init; }
    public required Func<Material[]> Liveries { get; init; }

    /// <summary>Extra lit parts (beacons, displays) added as children of the body.</summary>
    public Action<GameObject, TrafficMaterials>? Extras { get; init; }

    public float Halfwidth => Width * 0.5f;
    public float Front => Length * 0.5f;
    public float Rear => -Length * 0.5f;
    public float Wheeltrack => Track > 0f ? Track : Halfwidth - 0.1f;
    public float Taillampheight => float.IsNaN(Rearlampheight) ? Lampheight : Rearlampheight;
}
