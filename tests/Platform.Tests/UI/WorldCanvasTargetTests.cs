/*
 * Checks when WorldCanvasTarget reports that its commands must be drawn again. Each case takes a
 * fresh target, records a base list with Drawn, builds a second list through Commands, alters it
 * in at most one way and compares IsStale with the expected answer. Recording the second list must
 * then leave the target not stale.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>When a world canvas's texture has to be drawn again: only when what it would show differs.</summary>
public sealed class WorldCanvasTargetTests
{
    /// <summary>
    /// Both lists of a case point at this one texture, so Picture.Apply() touches the drawn and the
    /// next commands alike.
    /// </summary>
    private static readonly Texture2D Picture = new(2, 2) { Name = "Picture" };

    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "the same text in another string", false },
        { "a corner moved by a hair", true },
        { "a colour", true },
        { "another texture", true },
        { "new pixels in the same texture", true },
        { "another text of the same length", true },
        { "a longer text", true },
        { "a clip turned off", true },
        { "one command more", true },
        { "one command less", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheTextureIsStaleExactlyWhenTheCommandsWouldDrawSomethingElse(string change, bool stale)
    {
        var target = new WorldCanvasTarget(default);
        var drawn = Commands("Hi there");
        Assert.True(target.IsStale(drawn), "A texture never drawn must be drawn.");
        target.Drawn(drawn);

        // The list is built anew even for "nothing", so equal commands in another array must count
        // as unchanged. "Hi where" is eight characters long like "Hi there", so comparing lengths
        // alone would miss it.
        var next = Commands(change switch
        {
            "the same text in another string" => new string("Hi there".AsSpan()),
            "another text of the same length" => "Hi where",
            "a longer text" => "Hi there!",
            _ => "Hi there",
        });
        switch (change)
        {
            case "a corner moved by a hair":
                next[0].P2 += new Vector2(0.001f, 0f);
                break;
            case "a colour":
                next[0].Color = Color.red;
                break;
            case "another texture":
                next[0].Texture = new Texture2D(2, 2);
                break;
            case "new pixels in the same texture":
                // The fields of both lists stay equal here, so the target must notice the Apply
                // itself; comparing commands alone would find no difference.
                Picture.Apply();
                break;
            case "a clip turned off":
                next[2].ClipEnabled = false;
                break;
            case "one command more":
                next = [.. next, next[0]];
                break;
            case "one command less":
                next = next[..^1];
                break;
        }

        Assert.Equal(stale, target.IsStale(next));
        target.Drawn(next);
        Assert.False(target.IsStale(next), "Once drawn, the same commands are not stale.");
    }

    /// <summary>
    /// The brackets make TextStart and TextLength matter: "Hi there" is stored as "[Hi there]" with
    /// start 1 and length 8. Joined at run time, two calls hold separate strings with equal
    /// characters.
    /// </summary>
    private static UiDrawCommand[] Commands(string text) =>
    [
        new UiDrawCommand
        {
            Kind = UiDrawCommandKind.Quad, P0 = new(0f, 0f), P1 = new(0f, 10f), P2 = new(10f, 10f), P3 = new(10f, 0f),
            Uv = new Rect(0f, 0f, 1f, 1f), Color = Color.white, Texture = Picture,
        },
        new UiDrawCommand
        {
            Kind = UiDrawCommandKind.Text, Text = "[" + text + "]", TextStart = 1, TextLength = text.Length,
            TextOrigin = new(2f, 8f), FontSize = 24f, LineHeight = 30f, Color = Color.black,
        },
        new UiDrawCommand { Kind = UiDrawCommandKind.Clip, Clip = new Rect(0f, 0f, 5f, 5f), ClipEnabled = true },
    ];
}
