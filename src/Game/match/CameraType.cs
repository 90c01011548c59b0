/// <summary>The four virtual cameras of a level scene.</summary>
public enum CameraType { World = 0, Fps = 1, Jump = 2, Win = 3 }
