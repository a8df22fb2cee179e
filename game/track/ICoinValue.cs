namespace Facedash;

/// <summary>A track item that adds coins to the attempt's count.</summary>
public interface ICoinValue
{
    int Value { get; }
}
