/*
 * Feeds bad input and failing resources to the save import, the record reader, the file store, the
 * breadcrumb log, the remote settings and the connection check, and asserts a refusal or a working
 * fallback. Faults come from small doubles (FullDisk, Answers, Endless) or from special files made
 * in a temporary folder. Employee and Save build import texts that are sound apart from the one
 * member under test. Cases built on Linux device files return early on other systems.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using HireDesk.Desktop.Services;
using HireDesk.Engine.Storage;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Services;

namespace HireDesk.Game.Tests.Robustness;

/// <summary>Hostile imports, full disks, unbounded files and endless answers: each refused or survived, never a crash.</summary>
public sealed class SaveFaultTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hiredesk-faults-" + Guid.NewGuid().ToString("N"));

    public SaveFaultTests()
    {
        Global.ResetForTests();
        Directory.CreateDirectory(dir);
    }

    public void Dispose()
    {
        Global.ResetForTests();
        // Needs no existence check, because the constructor has created the folder.
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Employees are JSON text inside a JSON string, so the quotes are escaped once for the outer
    /// document. A name passed with a doubled backslash becomes a lone surrogate only when the
    /// inner text is parsed.
    /// </summary>
    private static string Employee(string name, int job = 0) =>
        "{\\\"jobPosition\\\":" + job + ",\\\"profilePhotoIndex\\\":1,\\\"efficiency\\\":50,\\\"name\\\":\\\"" + name + "\\\"}";

    /// <summary>
    /// Supplies a valid version and day, so a refusal can only come from the added members; with
    /// empty members no comma is written.
    /// </summary>
    private static string Save(string members) => "{\"version\":\"1.0.0\",\"day\":\"4\"" + (members.Length > 0 ? "," + members : "") + "}";

    /// <summary>
    /// Each row pairs an import with text its refusal must contain. The rows cover lone surrogates,
    /// numbers that name no known entry, wrong types and out-of-range values; 9223372036854775808
    /// is one more than a long can hold, and the last row has no version.
    /// </summary>
    public static TheoryData<string, string> BadImports => new()
    {
        { Save("\"money\":\"\\ud800\""), "money" },
        { "{\"version\":\"1.0.0\",\"\\udc00\":\"1\"}", "key" },
        { Save("\"companyInformation\":{\"departments\":[{\"name\":0,\"employeeInformations\":[\"" + Employee("A\\\\ud800") + "\"]}]}"), "employeeInformations[0].name" },
        { Save("\"companyInformation\":{\"departments\":[{\"name\":-1}]}"), "departments[0].name" },
        { Save("\"companyInformation\":{\"departments\":[{\"name\":19}]}"), "departments[0].name" },
        { Save("\"companyInformation\":{\"departments\":[{\"name\":99}]}"), "departments[0].name" },
        { Save("\"companyInformation\":{\"departments\":[{\"name\":2147483647}]}"), "departments[0].name" },
        { Save("\"companyInformation\":{\"rooms\":[{\"name\":99}]}"), "rooms[0].name" },
        { Save("\"companyInformation\":{\"departments\":[{\"name\":0,\"employeeInformations\":[\"" + Employee("B", 77) + "\"]}]}"), "jobPosition" },
        { Save("\"companyInformation\":{\"departments\":[{\"name\":0,\"isActive\":\"yes\"}]}"), "isActive" },
        { Save("\"companyInformation\":\"{\\\"departments\\\":[{\\\"name\\\":40}]}\""), "departments[0].name" },
        { Save("\"achievementInfos\":{\"achievements\":[{\"type\":99}]}"), "achievements[0].type" },
        { Save("\"money\":\"lots\""), "money" },
        { Save("\"money\":\"9223372036854775808\""), "money" },
        { "{\"version\":\"1.0.0\",\"day\":\"0\"}", "day" },
        { "{\"version\":\"1.0.0\",\"day\":\"2147483647\"}", "day" },
        { "{\"version\":\"1.0.0\",\"day\":\"-5\"}", "day" },
        { Save("\"isTutorialShown\":\"maybe\""), "isTutorialShown" },
        { "{\"day\":\"4\",\"money\":\"10\"}", "version" },
    };

    [Theory]
    [MemberData(nameof(BadImports))]
    public void An_import_the_game_could_not_read_is_refused_naming_the_field(string text, string field)
    {
        var store = new MemoryKeyValueStore();
        // A key set beforehand shows that a refused import neither clears the store nor leaves
        // part of itself behind.
        store.SetString("kept", "1");

        var result = SaveTool.ImportSave(text, store);

        Assert.False(result.Success, "accepted: " + text);
        Assert.Contains(field, result.Message);
        Assert.Equal(new[] { "kept" }, store.Keys);
    }

    [Fact]
    public void Stored_records_with_unknown_names_or_broken_text_read_without_crashing()
    {
        // Stored records are read leniently where an import is strict: the unknown department and
        // room are dropped while department 0 stays.
        var company = CompanyRecordJson.ReadCompany("{\"departments\":[{\"name\":99},{\"name\":0}],\"rooms\":[{\"name\":-1}]}");
        Assert.Single(company.departments);
        Assert.Empty(company.rooms);
        Assert.Equal(string.Empty, CompanyRecordJson.ReadEmployee("{\"name\":\"\\ud800\"}").name);
        // One unreadable employee is left out without taking the department with it.
        var withBrokenEmployee = CompanyRecordJson.ReadCompany("{\"departments\":[{\"name\":0,\"employeeInformations\":[\"\\ud800\"]}]}");
        Assert.Empty(withBrokenEmployee.departments[0].employeeInformations);
    }

    /// <summary>The real disk with every new file refused as a full disk refuses it.</summary>
    private sealed class FullDisk : RealFileSystem
    {
        /// <summary>
        /// Reads, renames and deletes still reach the disk; the message is what the import test
        /// looks for in the result.
        /// </summary>
        public override IStoreFileWriter CreateNew(string path) => throw new IOException("No space left on device");
    }

    [Fact]
    public void An_import_that_cannot_be_written_reports_failure()
    {
        var store = new FileKeyValueStore(dir, fileSystem: new FullDisk());

        var result = SaveTool.ImportSave("{\"version\":\"1.0.0\",\"money\":\"5\"}", store);

        Assert.False(result.Success);
        Assert.Contains("No space left", result.Message);
        // A failed write must not leave an empty or partial save under the real name.
        Assert.False(File.Exists(Path.Combine(dir, FileKeyValueStore.DefaultFileName)));
    }

    [Fact]
    public void While_saves_fail_the_game_plays_on_and_shows_a_warning()
    {
        // The store is built here and passed to the scene, so the game's own saves run into the
        // full disk.
        var store = new FileKeyValueStore(dir, fileSystem: new FullDisk());
        var scene = GameScene.Create(new GameSceneOptions { Store = store, DataDir = dir, Seed = 1 });
        try
        {
            var warning = scene.Ui.saveWarningText;
            // Thirty frames are half a second of game time, within which a save must have been
            // tried and the warning shown.
            for (int i = 0; i < 30; i++)
            {
                scene.World.LayoutUi(new System.Numerics.Vector2(1280, 720));
                scene.Step(1f / 60f);
            }
            Assert.True(store.Health.Failing);
            Assert.True(warning.ActiveInHierarchy);
            Assert.Contains("saved", warning.Text);
        }
        finally
        {
            // Runs in the finally block, so the scene is released even when an assertion fails;
            // the copy of the roots allows them to be destroyed while looping.
            foreach (var root in scene.World.Roots.ToArray()) scene.World.Destroy(root);
            scene.World.Step(1f / 60f);
            scene.Dispose();
        }
    }

    [Fact]
    public void A_device_where_the_breadcrumb_log_belongs_is_set_aside_and_the_log_goes_on()
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(dir, BreadcrumbLog.FileName);
        // Writes to /dev/full fail with "no space left", so a log that kept using the link could
        // not hold a line.
        File.CreateSymbolicLink(path, "/dev/full");
        var heard = new List<string>();
        UtilScript.LineLogged += heard.Add;
        UtilScript.ConfigureLog(dir);

        for (int i = 0; i < 3; i++) UtilScript.Log("Test", "line " + i);
        UtilScript.LogError("Test", "after the device was moved aside");
        UtilScript.ConfigureLog(null);

        // Writing into /dev/full would fail every line: the link was moved aside and a plain file took its place.
        Assert.Equal(4, heard.Count);
        // The four lines heard are three from the loop and one error, and the error must be the
        // last.
        Assert.EndsWith("#Test: after the device was moved aside", heard[^1], StringComparison.Ordinal);
        // A null LinkTarget means that the path is now a plain file and no longer the link.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Contains("after the device was moved aside", File.ReadAllText(path));
        // The link itself must have been kept under a new name, still pointing at the device.
        Assert.Single(Directory.GetFiles(dir, BreadcrumbLog.FileName + ".*"), f => new FileInfo(f).LinkTarget == "/dev/full");
    }

    [Fact]
    public void Lines_logged_from_many_threads_never_mix()
    {
        // The using block disposes the log before the file is read back.
        using (var log = new BreadcrumbLog(dir))
        {
            Parallel.For(0, 8, t =>
            {
                for (int i = 0; i < 400; i++) log.WriteLine($"thread {t} line {i} " + new string((char)('a' + t), 300));
            });
        }
        var lines = File.ReadAllLines(Path.Combine(dir, BreadcrumbLog.FileName));
        Assert.Equal(8 * 400, lines.Length);
        foreach (var line in lines)
        {
            // "thread " takes seven characters, so index 7 is the digit: thread 3 must end in 300
            // times 'd'. Mixed lines would break the ending or the count of 3200; the order of
            // lines is left open.
            var t = line[7] - '0';
            Assert.EndsWith(new string((char)('a' + t), 300), line);
        }
    }

    public static TheoryData<string> Unbounded => new() { "fifo", "zero", "huge" };

    private string MakeUnbounded(string kind, string name)
    {
        var path = Path.Combine(dir, name);
        switch (kind)
        {
            case "fifo":
                // Waits for mkfifo to exit, so the pipe exists before the path is returned.
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                // Sets the length without writing content, which keeps the file quick to make.
                using (var f = new FileStream(path, FileMode.Create)) f.SetLength(1_900_000_000L);
                break;
        }
        return path;
    }

    [Theory]
    [MemberData(nameof(Unbounded))]
    public void Files_that_never_end_are_not_read(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The same kind of endless file stands in for the override document, the URL file and the
        // import, so each reader meets it. A reader that tried to take it all in would hang here
        // rather than fail an assertion.
        var document = MakeUnbounded(kind, RemoteConfigSettings.OverrideFileName);
        MakeUnbounded(kind, RemoteConfigSettings.UrlFileName);
        var import = MakeUnbounded(kind, "import-" + kind + ".json");

        var settings = RemoteConfigSettings.FromConfigDirectory(dir);
        Assert.Null(settings.Url);
        Assert.False(new ManagerRemoteConfig(settings).ApplyOverride());
        Assert.False(SaveTool.TryReadImportFile(import, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        // The path is still reported even though the content was refused.
        Assert.Equal(document, settings.OverrideFilePath);
    }

    [Fact]
    public void A_long_url_line_is_not_an_address()
    {
        // The first text is a well-formed address of over 20,000 characters and is refused for its
        // length; the second shows that a byte order mark and later lines are ignored.
        File.WriteAllText(Path.Combine(dir, RemoteConfigSettings.UrlFileName), "https://example.invalid/" + new string('a', 20_000));
        Assert.Null(RemoteConfigSettings.FromConfigDirectory(dir).Url);
        File.WriteAllText(Path.Combine(dir, RemoteConfigSettings.UrlFileName), "\uFEFFhttps://example.invalid/rc.json\nsecond line");
        Assert.Equal("https://example.invalid/rc.json", RemoteConfigSettings.FromConfigDirectory(dir).Url);
    }

    [Fact]
    public void An_import_file_with_a_byte_order_mark_reads_and_a_folder_is_refused()
    {
        var path = Path.Combine(dir, "save.json");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"version\":\"1\"}")]);
        Assert.True(SaveTool.TryReadImportFile(path, out var text, out _));
        Assert.Equal("{\"version\":\"1\"}", text);
        Assert.False(SaveTool.TryReadImportFile(dir, out _, out var error));
        Assert.Contains("folder", error);
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x7D cannot continue it, so the file is
        // invalid although its braces look right.
        File.WriteAllBytes(path, [0x7B, 0xC3, 0x7D]);
        Assert.False(SaveTool.TryReadImportFile(path, out _, out error));
        Assert.Contains("UTF-8", error);
    }

    /// <summary>
    /// Answers requests in memory in place of the network, building a fresh response for each one.
    /// </summary>
    private sealed class Answers : HttpMessageHandler
    {
        private readonly Func<HttpRequestMessage, HttpResponseMessage> answer;
        public Answers(Func<HttpRequestMessage, HttpResponseMessage> answer) => this.answer = answer;
        public int Requests { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Requests++;
            return Task.FromResult(answer(request));
        }
    }

    /// <summary>A body that never ends.</summary>
    private sealed class Endless : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => 0; set => throw new NotSupportedException(); }
        public override void Flush() { }
        /// <summary>
        /// Claims a full buffer every time and never returns 0, so whoever reads to the end never
        /// finishes. As the stream cannot seek, no content length is announced either.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => count;
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>
    /// Turns the callback into a result the test can wait for. Posted actions run at once, so no
    /// game loop is needed, and the wait of 60 seconds is longer than the 30 given to the checker,
    /// so a check that hangs fails with a message.
    /// </summary>
    private static bool Check(HttpMessageHandler handler)
    {
        var done = new TaskCompletionSource<bool>();
        using var checker = new HttpConnectionChecker(a => a(), () => new[] { "http://check.invalid/" }, TimeSpan.FromSeconds(30), handler: handler);
        checker.IsConnected(done.SetResult);
        Assert.True(done.Task.Wait(TimeSpan.FromSeconds(60)), "the check never answered");
        return done.Task.Result;
    }

    [Fact]
    public void The_connection_check_neither_reads_an_endless_body_nor_takes_a_redirect_loop_for_an_answer()
    {
        // A success status must be enough without touching the body, whereas a redirect back to
        // the address being checked must count as no connection.
        Assert.True(Check(new Answers(_ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new Endless()) })));
        Assert.False(Check(new Answers(_ => new HttpResponseMessage(HttpStatusCode.Found)
        {
            Headers = { Location = new Uri("http://check.invalid/") },
        })));
    }
}
