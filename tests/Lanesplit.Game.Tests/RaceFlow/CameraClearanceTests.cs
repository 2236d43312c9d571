/*
 * Places a test lorry relative to the line from the camera to the bike and checks whether its
 * renderer is hidden from the camera. Each test starts a race, adds the lorry, runs a tenth of a
 * second and then reads the renderer's cameraHidden flag.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.RaceFlow;

/// <summary>A vehicle between the camera and the bike, or around the camera, is left out of the picture.</summary>
public sealed class CameraClearanceTests
{
    private static MeshRenderer Lorry(RaceFixture race, Vector3 at)
    {
        GameObject lorry = Primitives.Create(PrimitiveShape.Box);
        lorry.name = "Test lorry";
        lorry.transform.position = at;
        lorry.transform.localScale = new Vector3(2.4f, 3f, 8f);
        // No spawner made this lorry, so it is entered in the vehicle list by hand. The race must
        // already exist, because Obj is read here.
        AIvehilcecontrol.Obj!.Allvehilces.Add(lorry);
        return lorry.GetComponent<MeshRenderer>()!;
    }

    private static Vector3 Eye => Camera.main!.transform.position;

    public static TheoryData<string, float, float, bool> Places => new()
    {
        // where, lane offset from the line of sight, fraction of the way from the eye to the bike, hidden
        { "halfway between camera and bike", 0f, 0.5f, true },
        { "around the camera", 0f, 0f, true },
        { "in the next lane", 4f, 0.5f, false },
        { "ahead of the bike", 0f, 2.5f, false },
        { "behind the camera", 0f, -1.5f, false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Only_a_vehicle_in_the_line_of_sight_or_around_the_camera_is_hidden(string where, float sideways, float along, bool hidden)
    {
        using var race = new RaceFixture();
        race.RunTo(2f);
        Vector3 eye = Eye, bike = race.Bike.transform.position + CameraClearance.Aimoffset;
        // The fraction scales the vector from eye to bike: 0.5 lands halfway, 0 at the eye, 2.5
        // beyond the bike and -1.5 behind the camera.
        Vector3 at = eye + (bike - eye) * along + new Vector3(sideways, 0f, 0f);
        MeshRenderer lorry = Lorry(race, new Vector3(at.x, bike.y, at.z));
        race.Run(0.1f);
        // Hiding goes through cameraHidden alone; the renderer's enabled flag must stay as it was.
        Assert.True(lorry.enabled, where);
        Assert.True(hidden == lorry.cameraHidden, $"{where}: eye {Eye} bike {bike} lorry {lorry.bounds}");
    }

    [Fact]
    public void A_vehicle_is_drawn_again_once_it_has_left_the_line_of_sight()
    {
        using var race = new RaceFixture();
        race.RunTo(2f);
        Vector3 bike = race.Bike.transform.position;
        MeshRenderer lorry = Lorry(race, Vector3.Lerp(Eye, bike, 0.5f));
        race.Run(0.1f);
        Assert.True(lorry.cameraHidden);

        lorry.transform.position += new Vector3(5f, 0f, 0f);
        race.Run(0.1f);
        Assert.False(lorry.cameraHidden);

        // Back in the line of sight but inactive, the lorry must not be marked hidden again.
        lorry.gameObject.SetActive(false);
        lorry.transform.position -= new Vector3(5f, 0f, 0f);
        race.Run(0.1f);
        Assert.False(lorry.cameraHidden);
    }
}
