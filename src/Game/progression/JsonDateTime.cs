/// <summary>A date-time as its 64-bit binary form (kind in the top two bits, ticks below), as stored.</summary>
[Serializable]
public class JsonDateTime
{
    public long value;

    public JsonDateTime() { }

    public JsonDateTime(DateTime dateTime) => value = dateTime.ToBinary();

    public static implicit operator DateTime(JsonDateTime json) => DateTime.FromBinary(json.value);

    public static implicit operator JsonDateTime(DateTime dateTime) => new(dateTime);
}
