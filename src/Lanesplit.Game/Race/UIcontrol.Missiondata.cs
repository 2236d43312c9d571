namespace Lanesplit.Game.Race;

public partial class UIcontrol
{
    /// <summary>One row of the mission table; only the fields of the row's own kind are used.</summary>
    [Serializable]
    public sealed class Missiondata
    {
        public enum Missiontype { Coins = 0, Distance = 1, Overtake = 2, Checkpoint = 3, Booster = 4 }

        public float Missiontime;
        public int Cointargetvalue;
        public int Distancevalue;
        public int Overtakevalue;
        public int Checkpointdistance;
        public int Boostervalue;
        public int Missionrewardvalue;
        public Missiontype Currentmissintype;
    }
}
