namespace TractorPark.Engine.Storage;

/// <summary>The two kinds of value the preference store holds.</summary>
public enum PreferenceType
{
    /// <summary>A 32-bit signed integer.</summary>
    Int,

    /// <summary>A text of any characters.</summary>
    Text,
}
