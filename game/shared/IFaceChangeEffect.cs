using Platform.Objects;

namespace Facedash.Shared;

/// <summary>The burst a ball sets off each time a gate changes its face, so that a level's pool can make its copies ahead.</summary>
public interface IFaceChangeEffect
{
    /// <summary>The burst's template; null when the ball has none.</summary>
    GameObject? FaceChangeTemplate { get; }
}
