namespace Facedash.Bench.Game;

/// <summary>
/// What a frame of a game run did: play, end the attempt by asking for its reload (results reported, progress
/// stored, the fade begun), complete a scene load, or run the new scene's first frame.
/// </summary>
internal enum FrameRole
{
    Play,
    ReloadStart,
    SceneLoad,
    FirstFrame,
}
