/*
 * Runs the main scene in a real window, steps it to a chosen moment, takes a picture and counts
 * pixels of given colours around points projected from the scene. Three tests start the run and
 * step until the ball is a set distance before a row of gates; the fourth never taps and examines
 * the ready shot. Scene positions become picture positions through the main camera, so the picture
 * and the projection must belong to the same frame, and no step may come between them. The colour
 * tests are loose ranges, and the counts are minimums that leave room for lighting and smoothed
 * edges.
 */
using System.Numerics;
using Facedash.Levels;
using Facedash.Scenes;
using Platform.Cameras;
using Platform.Core;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;
using Platform.Window;
using StbImageSharp;

namespace Facedash.App.Tests.Scenes;

/// <summary>Level 1 in a real window: the picture a player sees as the ball comes up to the first gates.</summary>
[Collection("Engine")]
public sealed class MainSceneWindowTests : IDisposable
{
    // How far before the first row the picture is taken: the sign boards must read from here (about 2 s ahead at full speed is 40).
    private const float BeforeTheRow = 8f;

    // Two seconds at the ball's top speed.
    private const float TwoSecondsAhead = 40f;

    /// <summary>
    /// A fresh name for each test instance, so no saved progress is carried into the ready shot.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "facedash-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the ready-shot test gives this directory to a host; after the others it may not
        // exist, and Directory.Delete throws on a missing directory.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [DisplayFact]
    public void AtTheFirstGateTheBallsFaceAndTheSignBoardsAreVisible()
    {
        using var window = new MainSceneInWindow();
        var host = window.Host;
        var parts = window.Parts;
        var level = LevelLibrary.Current.Catalog.Levels[0];
        var row = level.Rows[0];
        var ball = GameObject.Find("Ball")!;
        var mover = ball.GetComponent<MoveDollyPathControl>()!;

        window.StartRun();
        // Ends when the ball is within 8 units of the row, or after 3,000 frames if it never gets
        // there.
        for (var frame = 0; frame < 3000 && mover.MoveDistance < row.Distance - BeforeTheRow; frame++)
        {
            host.Step();
        }

        // Separates a ball that never arrived from a bad picture, since the loop above also ends
        // at its frame limit.
        Assert.True(mover.MoveDistance >= row.Distance - BeforeTheRow, "The ball did not run up to the first row.");
        var camera = Camera.Main!;
        var face = ball.GetComponentsInChildren<Transform>().First(transform => transform.Name == "Face");
        // One sign is expected for each gate of the row, whichever of the three kinds it is.
        var boards = level.Rows[0].Gates.Count;
        // The name pattern groups its three alternatives, so the active check applies to all of
        // them. World Z is compared with a distance along the path, which only agree while the
        // path runs along Z, as it must for this row.
        var signs = EngineObject.FindObjectsByType<Transform>()
            .Where(transform => transform.Name is "Eye Sign" or "Mouth Sign" or "Color Sign" && transform.GameObject.ActiveInHierarchy)
            .Where(transform => MathF.Abs(transform.Position.Z - row.Distance) < 2f)
            .ToArray();
        var image = WindowShots.Take(host, "main-level1-first-gate.png");

        Assert.Equal(boards, signs.Length);
        var ballBox = WindowShots.Box(image, host, camera, face.Position, 14);
        // The body and the drawn features are counted apart, so a plain yellow ball without a face
        // fails on the next check.
        Assert.True(ballBox.Count(IsBallYellow) > 40, $"The ball's yellow body is not on screen where the ball is ({Describe(ballBox)}).");
        Assert.True(ballBox.Count(IsInk) > 6, $"The ball's eyes and mouth do not show ({Describe(ballBox)}).");
        foreach (var sign in signs)
        {
            // Both colours are needed: ink alone could be some other dark object, and white alone
            // would be an empty board.
            var board = WindowShots.Box(image, host, camera, sign.Position, 14);
            Assert.True(board.Count(IsInk) > 6, $"The sign board '{sign.Name}' at {sign.Position} shows no drawn part ({Describe(board)}).");
            Assert.True(board.Count(IsBoardWhite) > 20, $"The sign board '{sign.Name}' at {sign.Position} is not on screen ({Describe(board)}).");
        }
    }

    [DisplayFact]
    public void DuringTheRunTheBallsEyesAreAtLeast20PixelsTall()
    {
        using var window = new MainSceneInWindow();
        var host = window.Host;
        var row = LevelLibrary.Current.Catalog.Levels[0].Rows[0];
        var ball = GameObject.Find("Ball")!;
        var mover = ball.GetComponent<MoveDollyPathControl>()!;
        window.StartRun();
        for (var frame = 0; frame < 3000 && mover.MoveDistance < row.Distance - BeforeTheRow; frame++)
        {
            host.Step();
        }

        var face = ball.GetComponentsInChildren<Transform>().First(transform => transform.Name == "Face");
        var image = WindowShots.Take(host, "main-run-eyes.png");
        // Screen points count y upwards from the bottom of the view, picture rows count downwards
        // from the top, so y is flipped: in a view 960 high at Y 0, a point at 300 lies in row
        // 660.
        var centre = Camera.Main!.WorldToScreenPoint(face.Position);
        var view = host.View;
        var (cx, cy) = (view.X + (int)centre.X, view.Y + view.Height - (int)centre.Y);

        // The eyes lie in the face's upper half, the mouth below its centre: the longest run of rows above the centre
        // where the right eye (ink in its white outline) shows; the highlight is on the left.
        int longest = 0, run = 0;
        // Looks at 61 rows, from 60 above the face's centre down to it, and at columns 2 to 40
        // right of it. One ink or white pixel is enough for a row to count, and ends the search in
        // that row.
        for (var y = cy - 60; y <= cy; y++)
        {
            var ink = false;
            for (var x = cx + 2; x <= cx + 40 && !ink; x++)
            {
                var pixel = WindowShots.Pixel(image, x, y);
                ink = IsInk(pixel) || IsBoardWhite(pixel);
            }

            // A row without a hit starts the count again, so 12 rows, a gap and then 22 rows give
            // 22, not 34; separate marks cannot add up to a tall eye.
            run = ink ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }

        Assert.True(longest >= 20, $"The ball's eyes are {longest} px tall in the 540×960 view at run distance.");
    }

    [DisplayFact]
    public void TwoSecondsAheadEachColourSignShowsItsColourAsABroadSwatch()
    {
        // Level 6 has colour gates deep in the run, far enough to be seen from two seconds ahead at run speed.
        using var window = new MainSceneInWindow(levelIndex: 5);
        var host = window.Host;
        var level = LevelLibrary.Current.Catalog.Levels[5];
        // Beyond 80 units, so the ball has run at least 40 by the time it is 40 short of the row.
        var row = level.Rows.First(candidate => candidate.Distance > 2f * TwoSecondsAhead);
        var ball = GameObject.Find("Ball")!;
        var mover = ball.GetComponent<MoveDollyPathControl>()!;
        window.StartRun();
        for (var frame = 0; frame < 3000 && mover.MoveDistance < row.Distance - TwoSecondsAhead; frame++)
        {
            host.Step();
        }

        var signs = EngineObject.FindObjectsByType<Transform>()
            .Where(transform => transform.Name == "Color Sign" && transform.GameObject.ActiveInHierarchy)
            .Where(transform => MathF.Abs(transform.Position.Z - row.Distance) < 2f)
            .ToArray();
        var image = WindowShots.Take(host, "main-colour-signs.png");

        Assert.True(mover.MoveDistance >= row.Distance - TwoSecondsAhead, "The ball did not run up to two seconds before the row.");
        // The loop below would pass without checking anything if no sign were found, for instance
        // if this row had no colour gates.
        Assert.NotEmpty(signs);
        foreach (var sign in signs)
        {
            // The expected colour comes from the wall the sign belongs to, so each sign is held
            // against its own gate's face.
            var colour = Palette.SoftBody(sign.GetComponentInParent<EmojiWall>()!.Face.BodyColor);
            var box = WindowShots.Box(image, host, Camera.Main!, sign.Position, 12);
            // Every channel must lie within 0.12 of the expected one: for an expected 0.80, values
            // between 0.68 and 0.92 count.
            var swatch = box.Count(pixel => MathF.Abs(pixel.r - colour.r) < 0.12f && MathF.Abs(pixel.g - colour.g) < 0.12f && MathF.Abs(pixel.b - colour.b) < 0.12f);
            Assert.True(swatch > 150, $"The colour sign at {sign.Position} shows only {swatch} pixels of {colour} from {TwoSecondsAhead} u ahead.");
        }
    }

    [DisplayFact]
    public void TheReadyShotShowsTheBallsFaceBetweenTheTargetCardAndTheTutorial()
    {
        using var host = new WindowHost(new EngineOptions { DataDirectory = _data, Seed = 5 }, new WindowHostOptions { Resizable = false });
        MainSceneParts parts = null!;
        // The callback hands over the parts of the built scene, so the variable may only be read
        // once the scene has loaded.
        AppScenes.Register(host.Context.Scenes.Registry, built => parts = built);
        host.LoadScene(AppScenes.Main);
        // No tap is sent during these frames, so the scene stays in its ready phase and the mover
        // must still stand at zero.
        for (var frame = 0; frame < 90; frame++)
        {
            host.Step();
        }

        var ball = parts.Ball;
        var face = ball.GetComponentsInChildren<Transform>().First(transform => transform.Name == "Face");
        var camera = Camera.Main!;
        var image = WindowShots.Take(host, "main-ready.png");

        Assert.Equal(0f, ball.GetComponent<MoveDollyPathControl>()!.MoveDistance);
        var screen = camera.WorldToScreenPoint(face.Position);
        // With y pointing up, the card's lowest corner and the tutorial's highest corner bound the
        // gap in which the ball's face has to lie.
        var cardFoot = Corners(parts.Hud.TargetCard).Min(corner => corner.Y);
        var tutorialTop = Corners((RectTransform)parts.Hud.Tutorial.Transform).Max(corner => corner.Y);
        Assert.True(screen.Y > tutorialTop && screen.Y < cardFoot, $"The ball is at {screen}, not between the tutorial (top {tutorialTop}) and the card (foot {cardFoot}).");
        var ballBox = WindowShots.Box(image, host, camera, face.Position, 14);
        Assert.True(ballBox.Count(IsBallYellow) > 40, $"The ball's lit yellow body is not where the ball is ({Describe(ballBox)}).");
        Assert.True(ballBox.Count(IsInk) > 6, $"The ball's eyes and mouth do not show ({Describe(ballBox)}).");
    }

    // A screen-overlay element's corners in screen pixels, y up.
    private static Vector3[] Corners(RectTransform element)
    {
        // GetWorldCorners fills an array that the caller provides, one entry for each of the four
        // corners.
        var corners = new Vector3[4];
        element.GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// The low blue limit is what keeps white out: (0.9, 0.7, 0.2) counts as yellow, (0.9, 0.9,
    /// 0.9) does not.
    /// </summary>
    private static bool IsBallYellow(Color c) => c.r > 0.55f && c.g > 0.45f && c.b < 0.35f;

    private static bool IsInk(Color c) => c.r < 0.3f && c.g < 0.3f && c.b < 0.35f;

    private static bool IsBoardWhite(Color c) => c.r > 0.85f && c.g > 0.85f && c.b > 0.85f;

    /// <summary>
    /// The message is built even when the assertion holds, so the box must have at least one pixel
    /// or the indexing throws.
    /// </summary>
    private static string Describe(IReadOnlyList<Color> box) => $"{box.Count} pixels, first {box[0]}, middle {box[box.Count / 2]}";
}
