using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>
/// A point of the level in metres. Written [x, z] for a point on the ground (y = 0) or [x, y, z];
/// x runs east, z north, y up.
/// </summary>
[JsonConverter(typeof(SpotConverter))]
public readonly record struct Spot(float X, float Y, float Z)
{
    public Vector3 ToVector() => new(X, Y, Z);

    public static Spot Ground(float x, float z) => new(x, 0f, z);

    public override string ToString() => Y == 0f ? $"[{X}, {Z}]" : $"[{X}, {Y}, {Z}]";
}

/// <summary>Reads and writes <see cref="Spot"/> as a two- or three-number array.</summary>
public sealed class SpotConverter : JsonConverter<Spot>
{
    public override Spot Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("a point is written [x, z] or [x, y, z]");
        var values = new List<float>(3);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException("a point holds numbers only");
            values.Add(reader.GetSingle());
        }
        return values.Count switch
        {
            2 => new Spot(values[0], 0f, values[1]),
            3 => new Spot(values[0], values[1], values[2]),
            _ => throw new JsonException($"a point has 2 or 3 numbers, not {values.Count}"),
        };
    }

    public override void Write(Utf8JsonWriter writer, Spot value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        if (value.Y != 0f) writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
