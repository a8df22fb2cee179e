namespace Facedash;

/// <summary>A track item that adds to the fever meter.</summary>
public interface ISpeedValue
{
    int Value { get; }
}
