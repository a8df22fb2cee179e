using Facedash.Levels;
using Facedash.Scenes.Templates;
using Platform.Rendering;

namespace Facedash.App.Startup;

/// <summary>
/// The first level file read, the first level checked and the first sprite decoded pay most of their cost once: the
/// JSON contract's set-up, the checks' and the decoder's first run. Before the host exists the workers are idle, so a
/// small level and a one-pixel image go through the same code there, and the catalogue's reads and checks and the
/// sprites' decodes find it ready.
/// </summary>
internal static class LevelReadingWarmup
{
    // Every property a level file may set, so that every part of the contract is made.
    internal const string Level = """
        {
          "$schema": "level.schema.json",
          "title": "Warm-up",
          "path": { "looped": false, "resolution": 4, "waypoints": [ { "position": [0, 0, 0], "roll": 0 }, { "position": [0, 0, 40], "roll": 0 } ] },
          "roadWidth": 8,
          "startFace": { "color": "YELLOW", "eye": "round", "mouth": "flat" },
          "targetFace": { "color": "RED", "eye": "round", "mouth": "flat" },
          "items": [
            { "kind": "gate", "m_PositionZ": 20, "m_PositionX": 2.5, "m_PositionY": 0, "face": { "color": "RED" } },
            { "kind": "gate", "m_PositionZ": 20, "m_PositionX": 0, "m_PositionY": 0, "face": { "color": "BLUE" } },
            { "kind": "coin", "m_PositionZ": 25, "m_PositionX": 0, "m_PositionY": 0, "value": 1, "speedValue": 0 },
            { "kind": "goal", "m_PositionZ": 35 }
          ],
          "chat": { "distanceBeyondGoal": 14, "height": 3.5, "scale": 1.0 }
        }
        """;

    /// <summary>Checks <paramref name="level"/> as the catalogue checks a shipped level, against the ball's limits.</summary>
    internal static LevelDefinition Check(LevelFile level) => new LevelValidator(["round"], ["flat"], BallTemplate.Rules).Validate("warm-up", level);

    // A 1×1 RGBA PNG (one clear pixel).
    internal static readonly byte[] Pixel = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR4nGP4//8/AwAI/AL+p5qgoAAAAABJRU5ErkJggg==");

    public static void Start()
    {
        _ = Task.Run(() => Check(LevelFileReader.Parse("warm-up", Level)));
        _ = Task.Run(() => Texture2D.FromImage(Pixel, "warm-up"));
    }
}
