/*
 * Loads a duel, lets the rival draw away from a braking player, and counts the engine voices that
 * can still be heard before and after.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Content;

namespace Lanesplit.Game.Tests.Race;

/// <summary>The duel's rival as the player hears it: loud alongside, gone once it is far ahead.</summary>
public sealed class RivalSoundTests : RaceWorld
{
    [Fact]
    public void The_rivals_engine_fades_out_as_it_pulls_away_while_the_players_own_stays()
    {
        // Set before the load, so that the scene is built with a rival.
        Menupage.IsMultiplayer = true;
        ScriptedInput keys = Runtime.Input.UseScripted();
        BikeModel.Register(Runtime);
        IngameScene.Register(Runtime);
        Runtime.Scenes.LoadNow(IngameScene.Name);
        AIcontrol rival = AIcontrol.Obj!;
        AudioClip? own = Gamecontrol.Obj!.Bikesound!.clip, theirs = rival.Bikesound!.clip;
        // Voices are matched by clip and need a volume above zero, so an engine still playing but
        // faded out is not counted.
        int Enginesheard() => Runtime.Audio.ActiveVoices.Count(v => (v.Clip == own || v.Clip == theirs) && v.Volume > 0f);

        RunUntil(5.6f);
        Assert.Equal(2, Enginesheard());

        // Braking holds the player back so that the gap can grow past the fade distance.
        keys.Hold(KeyCode.S);
        RunUntil(25f);
        float gap = rival.transform.position.z - Gamecontrol.Obj.transform.position.z;
        Assert.True(gap > CreateAIplayer.Rivalsoundfar + 20f, $"the rival is only {gap} ahead");
        Assert.Equal(1, Enginesheard());
        Assert.Contains(Runtime.Audio.ActiveVoices, v => v.Clip == own && v.Volume >= 0.5f);
    }
}
