/*
 * Runs TextureManager through loads, saves and removals on a headless engine, with a canned local
 * HTTP server as the network and two temporary directories for engine data and content. A typical
 * test prepares an answer or a file, starts a load, pumps host frames through Finish until the
 * task ends, then checks the texture, the request count and the cache files. Memory and disk hits
 * are told apart by object identity, filter mode and Restart, which swaps the host and empties the
 * memory cache but keeps the data directory. TextureManager's cache and hooks are static, so state
 * is cleared around every test and overrides are put back in finally blocks.
 */
using System.Numerics;
using System.Reflection;
using System.Text;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using QorUtil.MyStorage;
using QorUtil.Tests.Support;

namespace QorUtil.Tests.storage;

[Collection("Engine")]
public sealed class TextureManagerTests : IDisposable
{
    /// <summary>
    /// Upper bound on the frames a wait may run, so a load that never completes ends as a failed
    /// assertion instead of hanging the run.
    /// </summary>
    private const int MaxFrames = 5_000_000;

    private readonly TempDirectory _data = new();
    private readonly TempDirectory _content = new();
    private readonly CannedHttpServer _server = new();
    /// <summary>
    /// Not readonly because Restart and the engine context test replace it; Dispose closes
    /// whichever host is current at the end.
    /// </summary>
    private HeadlessHost _host;

    public TextureManagerTests()
    {
        // xUnit builds a new instance per test, but the memory cache is static, so entries of an
        // earlier test would otherwise answer this one's loads.
        TextureManager.ClearVolatileCache();
        _host = NewHost();
    }

    /// <summary>
    /// Ways a download can go wrong, each turned into a URL by FailingUrl. Public because a public
    /// theory method takes it as a parameter.
    /// </summary>
    public enum Failure
    {
        ClosedPort,
        ServerError,
        NotAnImage,
        EmptyBody,
    }

    private string CacheDirectory => Path.Combine(_data.Path, "Cache");

    public void Dispose()
    {
        // The host goes first, while the server and the directories it was set up with still
        // exist.
        _host.Dispose();
        TextureManager.ClearVolatileCache();
        _server.Dispose();
        _data.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void ASecondLoadIsAMemoryHitReturningTheVeryTextureOfTheDownload()
    {
        var png = TestImages.Png(3, 2);
        _server.Serve("/face.png", png);
        var url = _server.Url("/face.png");

        var first = Finish(TextureManager.LoadTextureAsync(url));
        var second = Finish(TextureManager.LoadTextureAsync(url));

        Assert.NotNull(first);
        // Identity plus a single request proves a memory hit: a disk hit would decode a new
        // object, and a second download would raise the count.
        Assert.Same(first, second);
        Assert.Equal(1, _server.RequestsFor("/face.png"));
        Assert.Equal((3, 2), (first.Width, first.Height));
        Assert.Equal(TestImages.BottomLeft, first.GetPixel(0, 0));
        // Bilinear marks a texture that came straight from a download; copies decoded from the
        // disk cache are expected to be Point, as the restart test checks.
        Assert.Equal(FilterMode.Bilinear, first.FilterMode);
        // The cache file holds the downloaded bytes as they arrived, not a re-encoded image.
        Assert.Equal(png, File.ReadAllBytes(CacheFile(url)));
    }

    [Fact]
    public void AfterARestartTheDiskCacheServesAFreshPointFilteredCopyWithoutTheNetwork()
    {
        _server.Serve("/face.png", TestImages.Png(3, 2));
        var url = _server.Url("/face.png");
        var downloaded = Finish(TextureManager.LoadTextureAsync(url))!;

        Restart();
        var fromDisk = Finish(TextureManager.LoadTextureAsync(url));

        // Still one request after the restart, so the second texture can only have come from the
        // cache file written by the first load.
        Assert.Equal(1, _server.TotalRequests);
        Assert.NotNull(fromDisk);
        Assert.NotSame(downloaded, fromDisk);
        Assert.Equal(FilterMode.Point, fromDisk.FilterMode);
        Assert.Equal(TextureWrapMode.Clamp, fromDisk.WrapMode);
        Assert.Equal(downloaded.RawPixels.ToArray(), fromDisk.RawPixels.ToArray());
        // A disk hit also fills the memory cache, so the next load returns the same object.
        Assert.Same(fromDisk, Finish(TextureManager.LoadTextureAsync(url)));
    }

    [Fact]
    public void ForceUpdateDownloadsAgainAndOverwritesBothCaches()
    {
        _server.Serve("/face.png", TestImages.Png(3, 2));
        var url = _server.Url("/face.png");
        var old = Finish(TextureManager.LoadTextureAsync(url));
        // A different size from the first image, so a stale copy from either cache would show up
        // in the dimensions.
        var newer = TestImages.Png(5, 4);
        _server.Serve("/face.png", newer);

        var forced = Finish(TextureManager.LoadTextureAsync(url, isForceUpdate: true));

        Assert.Equal(2, _server.RequestsFor("/face.png"));
        Assert.NotNull(forced);
        Assert.NotSame(old, forced);
        Assert.Equal((5, 4), (forced.Width, forced.Height));
        // An unforced load now returns the forced texture, which shows that the old memory entry
        // was replaced and not just bypassed.
        Assert.Same(forced, Finish(TextureManager.LoadTextureAsync(url)));
        Assert.Equal(newer, File.ReadAllBytes(CacheFile(url)));
    }

    [Fact]
    public void AReferenceThatIsNoUrlYieldsNoneUnderForceEvenWithADiskFile()
    {
        // SaveTexture fills both caches; the restart that follows leaves only the disk file.
        TextureManager.SaveTexture(TestImages.Texture(4, 4), "avatars/me");
        Restart();

        // Force skips the caches, and a name that is no URL has nothing to download, so the result
        // is null while the file stays for unforced loads.
        Assert.Null(Finish(TextureManager.LoadTextureAsync("avatars/me", isForceUpdate: true)));
        Assert.True(File.Exists(CacheFile("avatars/me")));

        var fromDisk = Finish(TextureManager.LoadTextureAsync("avatars/me"));
        Assert.NotNull(fromDisk);
        Assert.Equal((4, 4), (fromDisk.Width, fromDisk.Height));
        Assert.Equal(0, _server.TotalRequests);
    }

    [Fact]
    public void SaveTextureStoresAJpegAndTheVeryTextureInMemory()
    {
        var texture = TestImages.Texture(8, 8);

        TextureManager.SaveTexture(texture, "snap");

        var bytes = File.ReadAllBytes(CacheFile("snap"));
        // FF D8 is the start-of-image marker that opens a JPEG file.
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, bytes[..2]);
        Assert.Same(texture, Finish(TextureManager.LoadTextureAsync("snap")));
        // The name may be omitted in the call but is required in effect: without one the save
        // throws.
        Assert.Throws<ArgumentNullException>(() => TextureManager.SaveTexture(texture));
    }

    /// <summary>
    /// Attribute arguments must be constants, so {port} stands in the text until the test fills in
    /// the server's actual port.
    /// </summary>
    [Theory]
    [InlineData("HTTP://127.0.0.1:{port}/face.png")]
    [InlineData("Http://127.0.0.1:{port}/face.png")]
    public void ASchemeInCapitalsIsAUrl(string reference)
    {
        _server.Serve("/face.png", TestImages.Png(2, 2));

        var texture = Finish(TextureManager.LoadTextureAsync(reference.Replace("{port}", _server.Port.ToString())));

        Assert.NotNull(texture);
        Assert.Equal(1, _server.RequestsFor("/face.png"));
    }

    [Fact]
    public void AFileUrlInCapitalsIsReadFromTheFile()
    {
        var file = Path.Combine(_content.Path, "local.png");
        File.WriteAllBytes(file, TestImages.Png(2, 3));

        var texture = Finish(TextureManager.LoadTextureAsync("FILE://" + file));

        Assert.NotNull(texture);
        Assert.Equal((2, 3), (texture.Width, texture.Height));
    }

    [Fact]
    public void TextBeforeAFileSchemeStillCountsAsAUrlAndYieldsNoneWithoutACrash()
    {
        // The scheme sits in the middle of the text. Finish rethrows a fault, so the null result
        // also shows that the load ended without an exception.
        var reference = "see file:///nowhere/face.png";

        Assert.Null(Finish(TextureManager.LoadTextureAsync(reference)));
        Assert.False(File.Exists(CacheFile(reference)));
    }

    [Theory]
    [InlineData(Failure.ClosedPort)]
    [InlineData(Failure.ServerError)]
    [InlineData(Failure.NotAnImage)]
    [InlineData(Failure.EmptyBody)]
    public void AFailedDownloadYieldsNoneAndLeavesBothCachesUnchanged(Failure failure)
    {
        var good = TestImages.Png(3, 2);
        _server.Serve("/good.png", good);
        // Seeds both caches under the name "face", giving the failing forced load below something
        // it could wrongly overwrite.
        var cached = Finish(TextureManager.LoadTextureAsync(_server.Url("/good.png"), saveName: "face"));
        var failing = FailingUrl(failure);

        var forced = Finish(TextureManager.LoadTextureAsync(failing, isForceUpdate: true, saveName: "face"));
        var fresh = Finish(TextureManager.LoadTextureAsync(failing));

        Assert.Null(forced);
        Assert.Null(fresh);
        // The cache key is saveName when one is given, so the reference "anything" plays no part
        // and the original object comes back from memory.
        Assert.Same(cached, Finish(TextureManager.LoadTextureAsync("anything", saveName: "face")));
        Assert.Equal(good, File.ReadAllBytes(CacheFile("face")));
        Assert.False(File.Exists(CacheFile(failing)));
        Assert.Equal(new[] { DatName.Flatten("face") }, CacheFiles());

        // Nothing poisoned the memory cache: a later good answer is downloaded and kept.
        _server.Serve("/bad", good);
        // A closed port has no server behind it, so the good answer now served at /bad can reach
        // only the other three cases.
        if (failure != Failure.ClosedPort)
        {
            Assert.NotNull(Finish(TextureManager.LoadTextureAsync(failing)));
        }
    }

    [Fact]
    public void AServerErrorWithAnImageBodyIsStillAFailure()
    {
        // The body would decode, so only the status 500 can make this load fail.
        _server.Serve("/error.png", TestImages.Png(2, 2), status: 500);

        Assert.Null(Finish(TextureManager.LoadTextureAsync(_server.Url("/error.png"))));
        Assert.Empty(CacheFiles());
    }

    [Fact]
    public void RemoveTextureOfAnUnknownNameDoesNothing()
    {
        TextureManager.SaveTexture(TestImages.Texture(2, 2), "kept");

        TextureManager.RemoveTexture("never/stored");

        Assert.True(File.Exists(CacheFile("kept")));
        Assert.NotNull(Finish(TextureManager.LoadTextureAsync("kept")));
    }

    [Fact]
    public void RemoveTextureDropsTheDiskFileAndTheMemoryEntryButNotTheTexture()
    {
        var texture = TestImages.Texture(2, 2);
        TextureManager.SaveTexture(texture, "gone");

        TextureManager.RemoveTexture("gone");

        Assert.False(File.Exists(CacheFile("gone")));
        // Null proves both entries are gone, since either a surviving memory entry or a surviving
        // file would still yield a texture.
        Assert.Null(Finish(TextureManager.LoadTextureAsync("gone")));
        // The caller's texture stays readable: removal forgets the entry but does not destroy the
        // object.
        Assert.Equal(TestImages.BottomLeft, texture.GetPixel(0, 0));
    }

    [Fact]
    public void ABuiltInTextureIsCopiedToDiskAsPngAndServedAsADecodedCopy()
    {
        Directory.CreateDirectory(Path.Combine(_content.Path, "Textures"));
        // The file has an extension but the reference below has none, because built-in textures
        // are looked up by resource path.
        File.WriteAllBytes(Path.Combine(_content.Path, "Textures", "badge.png"), TestImages.Png(3, 3));

        var loaded = Finish(TextureManager.LoadTextureAsync("Textures/badge"));

        var resource = Platform.Assets.Resources.Load<Texture2D>("Textures/badge");
        Assert.NotNull(loaded);
        Assert.NotSame(resource, loaded);
        Assert.Equal(FilterMode.Point, loaded.FilterMode);
        Assert.Equal(resource!.RawPixels.ToArray(), loaded.RawPixels.ToArray());
        // The disk copy is the resource encoded as PNG, unlike SaveTexture, which writes JPEG.
        Assert.Equal(TextureCodec.EncodeToPNG(resource), File.ReadAllBytes(CacheFile("Textures/badge")));
        // Force passes over the built-in texture as well as the caches, so a reference that is no
        // URL gives null.
        Assert.Null(Finish(TextureManager.LoadTextureAsync("Textures/badge", isForceUpdate: true)));
    }

    [Fact]
    public void AReferenceThatIsNowhereYieldsNoneAndCachesNothing()
    {
        Assert.Null(Finish(TextureManager.LoadTextureAsync("Textures/missing")));
        Assert.Null(Finish(TextureManager.LoadTextureAsync("/etc/passwd")));
        Assert.Null(Finish(TextureManager.LoadTextureAsync("../../outside")));
        Assert.Empty(CacheFiles());
    }

    [Theory]
    [InlineData("../../escape.png")]
    [InlineData("..\\..\\escape.png")]
    [InlineData("/tmp/escape.png")]
    public void CacheNamesThatLookLikePathsStayInsideTheCacheDirectory(string saveName)
    {
        _server.Serve("/face.png", TestImages.Png(2, 2));

        Assert.NotNull(Finish(TextureManager.LoadTextureAsync(_server.Url("/face.png"), saveName: saveName)));

        // The whole name is flattened into one file name, so separators in it create no folders.
        Assert.Equal(new[] { DatName.Flatten(saveName) }, CacheFiles());
        Assert.All(Directory.GetFiles(_data.Path, "*escape*", SearchOption.AllDirectories), file => Assert.Equal(CacheDirectory, Path.GetDirectoryName(file)));
        // Taken as a path from the Cache folder, ../../escape.png would land in the parent of the
        // data directory, which the search above does not cover.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(_data.Path)!, "escape.png"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData(".")]
    public void CacheNamesThatWouldNameADirectoryFailWithoutWriting(string saveName)
    {
        _server.Serve("/face.png", TestImages.Png(2, 2));

        var task = TextureManager.LoadTextureAsync(_server.Url("/face.png"), saveName: saveName);
        // Pumped by hand instead of through Finish, which would rethrow the exception that is to
        // be inspected here.
        _host.RunUntil(() => task.IsCompleted, MaxFrames);

        // Task.Exception is an AggregateException, hence the inner one. IsType wants the exact
        // type, so an ArgumentNullException would not pass.
        Assert.IsType<ArgumentException>(task.Exception?.InnerException);
        Assert.Empty(CacheFiles());
        Assert.Throws<ArgumentException>(() => TextureManager.SaveTexture(TestImages.Texture(1, 1), saveName));
    }

    [Fact]
    public void ACorruptDiskFileFaultsTheLoadAndLeavesTheMemoryCacheAsItWas()
    {
        Directory.CreateDirectory(CacheDirectory);
        File.WriteAllText(CacheFile("broken"), "not an image");

        var task = TextureManager.LoadTextureAsync("broken");
        _host.RunUntil(() => task.IsCompleted, MaxFrames);

        Assert.IsType<InvalidDataException>(task.Exception?.InnerException);
        File.Delete(CacheFile("broken"));
        // With the file deleted, only a memory entry left by the faulted load could give a
        // texture; null shows there is none.
        Assert.Null(Finish(TextureManager.LoadTextureAsync("broken")));
    }

    [Fact]
    public void CancellationDuringADownloadFaultsWithCancellationAndCachesNothing()
    {
        _server.Serve("/face.png", TestImages.Png(2, 2));
        using var cancel = new CancellationTokenSource();

        var task = TextureManager.LoadTextureAsync(_server.Url("/face.png"), ct: cancel.Token);
        // Cancelled before this test runs any frame, yet frames are still needed for the task to
        // end.
        cancel.Cancel();
        _host.RunUntil(() => task.IsCompleted, MaxFrames);

        Assert.True(task.IsCanceled);
        Assert.Empty(CacheFiles());
        Assert.NotNull(Finish(TextureManager.LoadTextureAsync(_server.Url("/face.png"))));
        // The cancelled load counts as one request and the retry as the second, so nothing was
        // kept from the first.
        Assert.Equal(2, _server.RequestsFor("/face.png"));
    }

    [Fact]
    public void LoadingAUiImageSetsASpriteOverTheWholeTexturePivotedBottomLeft()
    {
        _server.Serve("/face.png", TestImages.Png(6, 4));
        var image = new GameObject("image").AddComponent<Image>();

        Finish(TextureManager.Load(image, _server.Url("/face.png")));

        Assert.NotNull(image.Sprite);
        Assert.Equal(new Rect(0f, 0f, 6f, 4f), image.Sprite.Rect);
        Assert.Equal(Vector2.Zero, image.Sprite.Pivot);
    }

    [Fact]
    public void LoadingImagesThatYieldNoneOrFailClearsThemWithoutThrowing()
    {
        var placeholder = Sprite.Create(new Texture2D(1, 1));
        var image = new GameObject("image").AddComponent<Image>();
        // Both components start with an image, so the nulls at the end show clearing and not just
        // an untouched default.
        image.Sprite = placeholder;
        var raw = new GameObject("raw").AddComponent<RawImage>();
        raw.Texture = new Texture2D(1, 1);
        Directory.CreateDirectory(CacheDirectory);
        File.WriteAllText(CacheFile("broken"), "not an image");
        using var log = new LogCapture();

        // Two different paths: "nowhere" yields no texture, while "broken" fails to decode. Load
        // clears the component in both cases and reports the decode failure as a warning that
        // names the reference.
        Finish(TextureManager.Load(image, "nowhere"));
        Finish(TextureManager.Load(raw, "broken"));

        Assert.Null(image.Sprite);
        Assert.Null(raw.Texture);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'broken'"));
    }

    [Fact]
    public void LoadUrlShowsAPlainDownloadAndIgnoresAFailedOne()
    {
        _server.Serve("/face.png", TestImages.Png(2, 2));
        _server.Serve("/error.png", TestImages.Png(2, 2), status: 500);
        var raw = new GameObject("raw").AddComponent<RawImage>();
        // LoadUrl is not public, so it is found by name. Renaming it or changing its parameters
        // breaks this test at run time, not at compile time.
        var loadUrl = typeof(UIUtility).GetMethod("LoadUrl", BindingFlags.NonPublic | BindingFlags.Static)!;

        raw.StartCoroutine((System.Collections.IEnumerator)loadUrl.Invoke(null, new object[] { raw, _server.Url("/face.png") })!);
        Assert.True(_host.RunUntil(() => raw.Texture is not null, MaxFrames));
        var shown = raw.Texture;

        raw.StartCoroutine((System.Collections.IEnumerator)loadUrl.Invoke(null, new object[] { raw, _server.Url("/error.png") })!);
        Assert.True(_host.RunUntil(() => _server.RequestsFor("/error.png") == 1, MaxFrames));
        // The server counts the request before the coroutine has necessarily handled the answer,
        // so a few more frames let a wrong texture change show itself.
        _host.RunFrames(3);

        Assert.Equal((2, 2), (shown!.Width, shown.Height));
        Assert.Same(shown, raw.Texture);
        Assert.Empty(CacheFiles());
    }

    public enum Source
    {
        Download,
        DiskCache,
    }

    [Theory]
    [InlineData(Source.Download)]
    [InlineData(Source.DiskCache)]
    public void AnImageOverThePixelBudgetIsRefusedBeforeDecodingAndNothingIsCached(Source source)
    {
        // Under 20 KB on disk, 4097×4096 pixels once decoded.
        var huge = TestImages.BlankPng(ImageBudget.MaxSide + 1, ImageBudget.MaxSide);
        using var log = new LogCapture();

        // The same refusal surfaces in two ways: a download ends in null with a logged warning,
        // while a cache file faults the task with an exception naming the entry.
        if (source == Source.Download)
        {
            _server.Serve("/huge.png", huge);
            Assert.Null(Finish(TextureManager.LoadTextureAsync(_server.Url("/huge.png"))));
            Assert.Empty(CacheFiles());
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("4097×4096") && e.Message.Contains("budget"));
        }
        else
        {
            Directory.CreateDirectory(CacheDirectory);
            File.WriteAllBytes(CacheFile("huge"), huge);
            var task = TextureManager.LoadTextureAsync("huge");
            _host.RunUntil(() => task.IsCompleted, MaxFrames);
            var refusal = Assert.IsType<InvalidDataException>(task.Exception?.InnerException);
            Assert.Contains("4097×4096", refusal.Message);
            Assert.Contains("'huge'", refusal.Message);
        }
    }

    [Fact]
    public void AnImageWithinThePixelBudgetStillLoads()
    {
        // A side of exactly MaxSide is allowed; the refused image in the test above is one pixel
        // wider.
        _server.Serve("/wide.png", TestImages.BlankPng(ImageBudget.MaxSide, 16));

        var texture = Finish(TextureManager.LoadTextureAsync(_server.Url("/wide.png")));

        Assert.Equal((ImageBudget.MaxSide, 16), (texture!.Width, texture.Height));
    }

    [Fact]
    public void ADownloadBodyOverTheLimitIsRefusedAndNotCached()
    {
        // A decodable image followed by padding: only the limit stops it.
        var padded = TestImages.Png(2, 2).Concat(new byte[TextureDownloadRequest.MaxBodyBytes]).ToArray();
        // The padding alone is as long as the limit, so the body exceeds it by the length of the
        // small PNG.
        _server.Serve("/padded.png", padded);
        using var log = new LogCapture();

        Assert.Null(Finish(TextureManager.LoadTextureAsync(_server.Url("/padded.png"))));

        Assert.Empty(CacheFiles());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("limit"));
    }

    [Fact]
    public void ADownloadThatNeverAnswersTimesOutWithNoImage()
    {
        _server.Stall("/silent.png");
        var saved = TextureDownloadRequest.Timeout;
        // Timeout is static, so the finally block must restore it or later downloads would give up
        // after 300 ms.
        TextureDownloadRequest.Timeout = TimeSpan.FromMilliseconds(300);
        try
        {
            using var log = new LogCapture();

            Assert.Null(Finish(TextureManager.LoadTextureAsync(_server.Url("/silent.png"))));

            Assert.Empty(CacheFiles());
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("longer than"));
        }
        finally
        {
            TextureDownloadRequest.Timeout = saved;
        }

        Assert.Equal(TimeSpan.FromSeconds(30), TimeSpan.FromSeconds(TextureDownloadRequest.TimeoutSeconds));
    }

    [Fact]
    public void ADiskCacheHitDecodesOffTheMainThread()
    {
        TextureManager.SaveTexture(TestImages.Texture(4, 4), "snap");
        Restart();
        // Finish pumps the host on the test's own thread, so this id stands for the engine's main
        // thread.
        var mainThread = Environment.CurrentManagedThreadId;
        var decodedOn = new List<int>();
        var saved = TextureManager.DecodeImage;
        TextureManager.DecodeImage = (bytes, name) =>
        {
            // The decode is expected on another thread, so access to the list is guarded.
            lock (decodedOn)
            {
                decodedOn.Add(Environment.CurrentManagedThreadId);
            }

            return saved(bytes, name);
        };
        try
        {
            var texture = Finish(TextureManager.LoadTextureAsync("snap"));

            Assert.Equal((4, 4), (texture!.Width, texture.Height));
            Assert.Equal(FilterMode.Point, texture.FilterMode);
            // Single also demands exactly one decode for the load.
            Assert.NotEqual(mainThread, Assert.Single(decodedOn));
        }
        finally
        {
            TextureManager.DecodeImage = saved;
        }
    }

    [Fact]
    public void ANewEngineContextStartsWithAnEmptyMemoryCache()
    {
        var first = TestImages.Texture(2, 2);
        TextureManager.SaveTexture(first, "snap");
        Assert.Same(first, Finish(TextureManager.LoadTextureAsync("snap")));

        // A new host without clearing by hand: the texture of the old engine must not come back.
        _host.Dispose();
        _host = NewHost();
        var second = Finish(TextureManager.LoadTextureAsync("snap"));

        // The file saved by the first engine is still in the shared data directory, so the load
        // succeeds with a newly decoded object.
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    /// <summary>
    /// Sets up the chosen failure and returns its URL. The server cases share /bad, so a test can
    /// later replace the answer there and retry the same URL.
    /// </summary>
    private string FailingUrl(Failure failure)
    {
        switch (failure)
        {
            case Failure.ClosedPort:
                return $"http://127.0.0.1:{CannedHttpServer.ClosedPort()}/bad";
            case Failure.ServerError:
                _server.Serve("/bad", Encoding.UTF8.GetBytes("<html>oops</html>"), status: 500);
                break;
            case Failure.NotAnImage:
                _server.Serve("/bad", Encoding.UTF8.GetBytes("<html>a page</html>"));
                break;
            case Failure.EmptyBody:
                _server.Serve("/bad", Array.Empty<byte>());
                break;
        }

        return _server.Url("/bad");
    }

    /// <summary>
    /// Each host gets the same two directories, which is what lets disk cache files outlive a
    /// restart.
    /// </summary>
    private HeadlessHost NewHost() => new(new EngineOptions { DataDirectory = _data.Path, ContentDirectory = _content.Path });

    // A new process: new engine, empty memory cache, same data directory.
    private void Restart()
    {
        _host.Dispose();
        TextureManager.ClearVolatileCache();
        _host = NewHost();
    }

    /// <summary>
    /// Gives bare file names, to compare with DatName.Flatten. A missing directory counts as empty,
    /// because GetFiles would throw when nothing has been written yet.
    /// </summary>
    private string?[] CacheFiles() =>
        Directory.Exists(CacheDirectory) ? Directory.GetFiles(CacheDirectory).Select(Path.GetFileName).ToArray() : Array.Empty<string?>();

    /// <summary>
    /// Flattens the name as the cache is expected to, so tests can both check files and plant
    /// broken ones where a load will look.
    /// </summary>
    private string CacheFile(string name) => Path.Combine(CacheDirectory, DatName.Flatten(name));

    private T Finish<T>(Task<T> task)
    {
        Assert.True(_host.RunUntil(() => task.IsCompleted, MaxFrames), "The load did not finish.");
        // GetResult rethrows the load's own exception, where Result would wrap it in an
        // AggregateException.
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Serves tasks without a result; a Task&lt;T&gt; argument binds to the generic overload
    /// instead.
    /// </summary>
    private void Finish(Task task)
    {
        Assert.True(_host.RunUntil(() => task.IsCompleted, MaxFrames), "The load did not finish.");
        task.GetAwaiter().GetResult();
    }
}
