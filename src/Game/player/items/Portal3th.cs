using Spook;

/// <summary>
/// A portal of a level: touching it sends somebody to <see cref="destination"/>, the exit point beside
/// the linked portal, set far enough out that the arrival does not touch that portal again.
/// </summary>
public sealed class Portal3th : Component
{
    /// <summary>The map symbol of this portal ('1'-'9').</summary>
    public char symbol;
    /// <summary>Where a traveller arrives; none for a portal that leads nowhere.</summary>
    public Transform destination;

    /// <summary>Puts <paramref name="somebody"/> at the destination, keeping its rotation; nothing without one.</summary>
    public void Teleport(Transform somebody)
    {
        if (somebody == null || destination == null || !SceneObject.IsLive(destination.Owner)) return;
        somebody.Position = destination.Position;
    }
}
