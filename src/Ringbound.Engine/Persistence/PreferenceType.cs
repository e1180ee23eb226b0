namespace Ringbound.Engine.Persistence;

/// <summary>The three kinds of value the preference store holds.</summary>
public enum PreferenceType : byte
{
    Int,
    Float,
    String,
}
