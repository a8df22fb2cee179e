/*
 * Checks the text that LogExtend writes: a file:line-member prefix, then the message or a dump of
 * an object's properties. The base class supplies Logged, which holds the captured entries.
 */
using Platform.Core;
using Platform.Hosting;
using QorUtil.Tests.Support;

namespace QorUtil.Tests.common;

[Collection("Engine")]
public sealed class LogExtendTests : HeadlessLoggedTest
{
    [Fact]
    public void LogTagsTheLineWithTheCallersFileLineAndMember()
    {
        // Both calls must stay on one source line, because ThisLine reports the line it is called
        // from.
        LogExtend.Log("hello"); var line = ThisLine();

        var entry = Assert.Single(Logged.Entries);
        Assert.Equal(LogLevel.Info, entry.Level);
        Assert.EndsWith($"LogExtendTests.cs:{line}-{nameof(LogTagsTheLineWithTheCallersFileLineAndMember)}\thello", entry.Message);
    }

    [Fact]
    public void ExplicitCallerValuesAreUsedAsGiven()
    {
        LogExtend.Log("m", "f.cs", 12, "Go");

        Assert.Equal("f.cs:12-Go\tm", Assert.Single(Logged.Entries).Message);
    }

    [Fact]
    public void LogDumpListsTheReadWritePropertiesWithTheirValues()
    {
        LogExtend.LogDump(new Sample { Count = 3, Label = "x" }, "f.cs", 1, "M");

        Assert.Equal("f.cs:1-M\n\tCount:3\n\tLabel:x", Assert.Single(Logged.Entries).Message);
    }

    /// <summary>
    /// The compiler fills in the caller's line when the argument is omitted.
    /// </summary>
    private static int ThisLine([System.Runtime.CompilerServices.CallerLineNumber] int line = 0) => line;

    private sealed class Sample
    {
        public int Count { get; set; }

        public string? Label { get; set; }

        /// <summary>
        /// Has no setter, so the dump must leave it out.
        /// </summary>
        public int ReadOnly => 9;

        /// <summary>
        /// Readable and writable but needs an argument; the expected dump omits it.
        /// </summary>
        public int this[int index]
        {
            get => index;
            set { }
        }
    }
}
