public partial class DynamicData3th
{
    /// <summary>One level's settings.</summary>
    [Serializable]
    public class LevelData
    {
        /// <summary>Label of the entry.</summary>
        public string name;
        /// <summary>Non-player humans to spawn.</summary>
        public int humanNum;
        /// <summary>Non-player ghosts to spawn.</summary>
        public int ghostNum;
        /// <summary>Match time limit in seconds when the player plays a human.</summary>
        public float humanTime;
        /// <summary>Match time limit in seconds when the player plays a ghost.</summary>
        public float ghostTime;
        public float humanRadius;
        public float ghostRadius;
        public float ghostAngle;
    }
}
