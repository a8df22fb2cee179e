namespace Facedash.Bench.Game;

/// <summary>What a frame of a game run did: play, complete a scene load, or run the new scene's first frame.</summary>
internal enum FrameRole
{
    Play,
    SceneLoad,
    FirstFrame,
}
