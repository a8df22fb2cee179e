namespace Facedash;

/// <summary>A track item that goes away (in its own way) after the ball touched it.</summary>
public interface IDestroy
{
    void Destroy();
}
