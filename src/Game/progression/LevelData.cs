using Spook;

public partial class DynamicData3th
{
    /// <summary>One level's settings; an entry with a value outside its range is replaced by the built-in entry.</summary>
    [Serializable]
    public class LevelData
    {
        /// <summary>Label of the entry.</summary>
        public string name;
        /// <summary>Non-player humans to spawn.</summary>
        [Within(0, 50)] public int humanNum;
        /// <summary>Non-player ghosts to spawn.</summary>
        [Within(0, 50)] public int ghostNum;
        /// <summary>Match time limit in seconds when the player plays a human.</summary>
        [Within(5, 3600)] public float humanTime;
        /// <summary>Match time limit in seconds when the player plays a ghost.</summary>
        [Within(5, 3600)] public float ghostTime;
        [Within(0, 100)] public float humanRadius;
        [Within(0, 100)] public float ghostRadius;
        [Within(0, 360)] public float ghostAngle;
    }
}
