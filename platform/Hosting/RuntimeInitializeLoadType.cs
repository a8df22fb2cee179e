namespace Platform.Hosting;

public enum RuntimeInitializeLoadType
{
    /// <summary>Once, before the first scene loads.</summary>
    BeforeSceneLoad,

    /// <summary>Once, after the first scene has loaded.</summary>
    AfterSceneLoad,
}
