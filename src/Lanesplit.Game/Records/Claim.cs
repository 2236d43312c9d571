using System.Text.Json.Nodes;

namespace Lanesplit.Game.Records;

/// <summary>
/// What a replay says its ride came to, written in when it is kept. A replay proves it only when
/// running it again gives the same: the claim is never taken on its own word.
/// </summary>
public readonly record struct Claim(int Race, string Kind, string Day, string Mode, double TravelledDistance, int CollectedCoins,
    int Overtakes, string Result, int Bike)
{
    public JsonObject ToJson() => new()
    {
        ["race"] = Race,
        ["kind"] = Kind,
        ["day"] = Day,
        ["mode"] = Mode,
        ["travelledDistance"] = TravelledDistance,
        ["collectedCoins"] = CollectedCoins,
        ["overtakes"] = Overtakes,
        ["result"] = Result,
        ["bike"] = Bike,
    };

    /// <summary>The claim a replay's object holds, or null when it holds none or not in this form.</summary>
    public static Claim? From(JsonObject? o)
    {
        if (o is null) return null;
        try
        {
            return new Claim(o["race"]!.GetValue<int>(), o["kind"]!.GetValue<string>(), o["day"]!.GetValue<string>(), o["mode"]!.GetValue<string>(),
                o["travelledDistance"]!.GetValue<double>(), o["collectedCoins"]!.GetValue<int>(), o["overtakes"]!.GetValue<int>(),
                o["result"]!.GetValue<string>(), o["bike"]!.GetValue<int>());
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException or NullReferenceException)
        {
            return null;
        }
    }
}
