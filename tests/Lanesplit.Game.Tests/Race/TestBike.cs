/*
 * Builds a bike by hand, so that tests can exercise Gamecontrol without loading a race scene.
 * Create assembles a fixed tree of empty objects through Child, fills in the bike's parts, sound
 * sources and silent clips, then activates the root and publishes the bike as Gamecontrol.Obj.
 * That reference is static, so a second call replaces the bike that other code finds through it.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Race;

/// <summary>A bare bike: the behaviour with the model parts the camera and rules swap, and no meshes.</summary>
internal static class TestBike
{
    public static Gamecontrol Create(Vector3 position, bool showhandle = true)
    {
        var root = new GameObject("Player");
        // The root stays inactive until the fields are filled, so activation at the end finds the
        // parts and clips in place.
        root.SetActive(false);
        root.transform.position = position;
        var bike = root.AddComponent<Gamecontrol>();
        bike.Showhandle = showhandle;
        bike.Fpsviewpos = new Vector3(0f, -0.2f, 0.3f);
        bike.Chasisobj = Child(root, "Chassis");
        bike.Bikebodyobj = Child(bike.Chasisobj, "Body");
        bike.Bikemainbody = Child(bike.Bikebodyobj, "Wholebody");
        bike.Bikehandleobj = Child(bike.Bikebodyobj, "Handlebarmesh");
        bike.Handleobject = Child(bike.Bikebodyobj, "Handlebar");
        bike.Fpsviewobj = Child(bike.Handleobject, "Fpsanchor");
        // The parents above the anchor have no offset of their own, so this puts it 1.3 above and
        // 0.2 behind the root.
        bike.Fpsviewobj.transform.localPosition = new Vector3(0f, 1.3f, -0.2f);
        bike.Playeranim = Child(bike.Chasisobj, "Rider").AddComponent<Animator>();
        bike.Playerhands = Child(bike.Handleobject, "Hands");
        bike.Rearwheel = Child(bike.Bikebodyobj, "Rearwheel");
        bike.Nitroeffect = Child(bike.Bikebodyobj, "Flame");
        bike.Shieldobj = Child(root, "Shield");
        bike.Shieldobj.SetActive(false);
        bike.Sportlightobj = Child(bike.Bikebodyobj, "Headlight");
        bike.Playervoicesource = root.AddComponent<AudioSource>();
        bike.Playervoicesource.playOnAwake = false;
        bike.Playervoiceclips = new AudioClip[11];
        for (int i = 0; i < 11; i++)
            bike.Playervoiceclips[i] = AudioClip.Create("line" + i, new float[4800], 16000); // 0.3 s each
        bike.Nitrosound = root.AddComponent<AudioSource>();
        bike.Nitrosound.playOnAwake = false;
        bike.Nitrosound.loop = true;
        // 1600 samples at 16000 a second give 0.1 s, which the loop flag repeats for as long as it
        // plays.
        bike.Nitrosound.clip = AudioClip.Create("nitro", new float[1600], 16000);
        root.SetActive(true);
        Gamecontrol.Obj = bike;
        return bike;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
