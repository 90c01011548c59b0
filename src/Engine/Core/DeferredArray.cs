namespace Spook;

/// <summary>How a deferred array's failures are told: "texture Coin could not be painted", "… 12 bytes, not 32; it is left clear".</summary>
readonly record struct DeferredWords(string Kind, string Verb, string Unit, string Empty);

/// <summary>
/// An array of a known length made the first time it is read, by whichever thread reads first (the
/// others wait for it). A maker that throws, or gives the wrong length, leaves zeros and one log
/// line: content that failed never takes the game down.
/// </summary>
sealed class DeferredArray<T>
{
    readonly object gate = new();
    readonly int length;
    readonly DeferredWords words;
    Func<T[]> make;
    T[] made;

    public DeferredArray(int length, Func<T[]> make, DeferredWords words)
    {
        this.length = length;
        this.make = make ?? (() => null);
        this.words = words;
    }

    public bool IsMade => Volatile.Read(ref made) != null;

    /// <summary>The array, made now if it was not; <paramref name="name"/> names it in a failure's line.</summary>
    public T[] Get(string name) => Volatile.Read(ref made) ?? Make(name);

    T[] Make(string name)
    {
        lock (gate)
        {
            if (made != null) return made;
            T[] result;
            try { result = make(); }
            catch (Exception e)
            {
                Log.Error($"{words.Kind} {name} could not be {words.Verb}: {e.GetType().Name}: {e.Message}");
                result = null;
            }
            if (result != null && result.Length != length)
            {
                Log.Error($"{words.Kind} {name} was {words.Verb} with {result.Length} {words.Unit}, not {length}; it is left {words.Empty}");
                result = null;
            }
            make = null;
            Volatile.Write(ref made, result ?? new T[length]);
            return made;
        }
    }
}
