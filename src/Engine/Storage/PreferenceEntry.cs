namespace TractorPark.Engine.Storage;

/// <summary>
/// One stored key with its value. Only the field that matches <see cref="Type"/> is meaningful;
/// the other holds the missing value (0 or the empty text).
/// </summary>
public readonly record struct PreferenceEntry(string Key, PreferenceType Type, int IntValue, string TextValue)
{
    public static PreferenceEntry OfInt(string key, int value) => new(key, PreferenceType.Int, value, "");

    public static PreferenceEntry OfText(string key, string value) => new(key, PreferenceType.Text, 0, value);

    /// <summary>The value as a person reads it: the number, or the text in quotes.</summary>
    public string ValueText => Type == PreferenceType.Int
        ? IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : "\"" + TextValue + "\"";

    public override string ToString() => $"{Key} = {ValueText}";
}
