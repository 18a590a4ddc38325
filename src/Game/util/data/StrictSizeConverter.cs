/*
 * Converts the size of an MD5Data entry by checking the JSON token's type and then its range, so a
 * bad size throws out of MD5FileData.Parse.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

/// <summary>A size is a whole number from 0 to 4294967295; anything else fails the read.</summary>
internal sealed class StrictSizeConverter : JsonConverter<uint>
{
    public override uint ReadJson(JsonReader reader, Type objectType, uint existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var token = JToken.Load(reader);
        // Quoted "12", 12.0 and null all stop here.
        if (token.Type != JTokenType.Integer)
            throw new JsonSerializationException("size must be a whole number, not " + token.Type);
        var raw = ((JValue)token).Value;
        // Json.NET holds integers too large for long as BigInteger, so both forms are widened
        // before the range check.
        var value = raw is System.Numerics.BigInteger big ? big : new System.Numerics.BigInteger(Convert.ToInt64(raw, System.Globalization.CultureInfo.InvariantCulture));
        if (value < 0 || value > uint.MaxValue)
            throw new JsonSerializationException("size is out of range: " + value);
        return (uint)value;
    }

    public override void WriteJson(JsonWriter writer, uint value, JsonSerializer serializer) => writer.WriteValue(value);
}
