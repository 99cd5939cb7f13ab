using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Audio;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;
using Kelmora.Tests;

namespace Halvoric.Tests.files;

[Collection("Engine")]
public sealed class FileExtendTests : IDisposable
{
    private readonly CapturingLogSink _logs = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "halvoric-files-" + Guid.NewGuid().ToString("N"));

    public FileExtendTests()
    {
        Engine.Reset();
        Log.AddSink(_logs);
        Directory.CreateDirectory(_folder);
        AppInfo.PersistentDataPath = Path.Combine(_folder, "data");
    }

    public void Dispose()
    {
        Log.RemoveSink(_logs);
        Engine.Reset();
        Directory.Delete(_folder, recursive: true);
    }

#pragma warning disable CA1051 // The JSON form of a data class is its public fields.
    public sealed class Hero
    {
        public string name = "";
        public int level;
        public List<int> marks = [];
    }
#pragma warning restore CA1051

    [Fact]
    public void Data_objects_round_trip_as_json_files_in_the_data_folder()
    {
        FileExtend.SaveData("hero", new Hero { name = "Ada", level = 7, marks = [1, 2] });
        FileExtend.SaveData("hero", new Hero { name = "Bo", level = 3 });

        var path = Path.Combine(AppInfo.PersistentDataPath, "hero.gd");
        Assert.StartsWith("{", File.ReadAllText(path), StringComparison.Ordinal);
        var hero = FileExtend.LoadData<Hero>("hero");
        Assert.Equal(("Bo", 3, 0), (hero!.name, hero.level, hero.marks.Count));
        Assert.Equal(2, _logs.Messages(LogLevel.Info).Count(m => m.StartsWith("[SaveData] Done: hero", StringComparison.Ordinal)));
        Assert.Contains("[LoadData] Done: hero", _logs.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_save_that_cannot_be_written_whole_leaves_the_previous_file_as_it_was()
    {
        FileExtend.SaveData("hero", new Hero { name = "Ada", level = 7 });
        var path = Path.Combine(AppInfo.PersistentDataPath, "hero.gd");
        var before = File.ReadAllText(path);
        Directory.CreateDirectory(path + ".tmp"); // the write beside the file fails, as on a full disk

        FileExtend.SaveData("hero", new Hero { name = "Bo", level = 3 });

        Assert.Equal(before, File.ReadAllText(path));
        Assert.Contains(_logs.Errors, e => e.StartsWith("[SaveData] Exception: hero", StringComparison.Ordinal));
    }

    [Fact]
    public void A_name_never_saved_is_a_warning_and_the_empty_value()
    {
        Assert.Null(FileExtend.LoadData<Hero>("nobody"));
        Assert.Contains("[LoadData] Error nobody NOT found", _logs.Warnings);
    }

    [Theory]
    [InlineData("{\"name\": ")]
    [InlineData("\u0000\u0001binary")]
    [InlineData("{\"$type\":\"System.IO.FileInfo, System.IO\",\"level\":\"high\"}")]
    public void A_file_that_does_not_read_as_the_asked_type_is_logged_and_answers_the_default(string content)
    {
        Directory.CreateDirectory(AppInfo.PersistentDataPath);
        File.WriteAllText(Path.Combine(AppInfo.PersistentDataPath, "hero.gd"), content);

        Assert.Null(FileExtend.LoadData<Hero>("hero"));
        Assert.Contains(_logs.Errors, e => e.StartsWith("[LoadData]: Exception: hero ", StringComparison.Ordinal));
    }

    [Fact]
    public void Type_names_in_a_file_choose_nothing_the_asked_type_is_built()
    {
        Directory.CreateDirectory(AppInfo.PersistentDataPath);
        File.WriteAllText(Path.Combine(AppInfo.PersistentDataPath, "hero.gd"), "{\"$type\":\"System.IO.FileInfo, System.IO\",\"name\":\"Cy\",\"menace\":9}");

        var hero = FileExtend.LoadData<Hero>("hero");

        Assert.IsType<Hero>(hero);
        Assert.Equal("Cy", hero.name);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData("sub/file")]
    [InlineData("sub\\file")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Names_outside_the_data_folder_are_refused_with_a_logged_error(string name)
    {
        var outside = Path.Combine(_folder, "escape.gd");

        FileExtend.SaveData(name, new Hero { name = "x" });
        Assert.Null(FileExtend.LoadData<Hero>(name));
        FileExtend.DeleteData(name);

        Assert.False(File.Exists(outside));
        Assert.Contains(_logs.Errors, e => e.Contains("not a file name inside the data folder", StringComparison.Ordinal));
        Assert.Throws<ArgumentException>(() => FileExtend.FileNameToPath(name));
    }

    [Fact]
    public void Delete_data_removes_the_named_file_of_the_data_folder()
    {
        Directory.CreateDirectory(AppInfo.PersistentDataPath);
        var path = FileExtend.FileNameToPath("old.txt");
        File.WriteAllText(path, "x");

        FileExtend.DeleteData("old.txt");
        FileExtend.DeleteData("old.txt");

        Assert.False(File.Exists(path));
        Assert.Empty(_logs.Errors);
    }

    [Fact]
    public void Bytes_are_saved_in_a_new_folder_and_failures_report_their_kind()
    {
        var statuses = new List<FileStatus>();
        var path = Path.Combine(_folder, "deep", "er", "file.bin");

        FileExtend.Save(statuses.Add, path, [1, 2, 3]);
        FileExtend.Save(statuses.Add, Path.Combine(path, "under-a-file.bin"), [4]);
        FileExtend.Save(null, path, [5]);

        Assert.Equal([FileStatus.Success, FileStatus.NotFound], statuses);
        Assert.Equal([5], File.ReadAllBytes(path));
        Assert.Contains("Saved Data to: " + path.Replace('/', '\\'), _logs.Messages(LogLevel.Info));
        Assert.Contains(_logs.Warnings, w => w.StartsWith("Failed To Save Data to: ", StringComparison.Ordinal));
        Assert.Contains(_logs.Warnings, w => w.StartsWith("Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Json_files_are_written_indented_and_their_errors_reach_the_caller()
    {
        var path = Path.Combine(_folder, "item.json");

        FileExtend.SaveItemJson(new Hero { name = "Di", level = 2 }, path);

        Assert.Contains("\n", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Contains("File created: " + path, _logs.Messages(LogLevel.Info));
        Assert.ThrowsAny<IOException>(() => FileExtend.SaveItemJson(new Hero(), Path.Combine(_folder, "missing", "item.json")));
    }

    [Theory]
    [InlineData("a/b/c/d", "b/c/d")]
    [InlineData("a/b", "")]
    [InlineData("https://cdn.example/img/icons/red.png", "img/icons/red.png")]
    [InlineData("https://cdn.example/icons/red.png?key=s3cret&sig=abc#top", "cdn.example/icons/red.png")]
    [InlineData("https://user:pa55@cdn.example/red.png", "/cdn.example/red.png")]
    [InlineData("ftp://user:pa55@files/pub/x/y", "pub/x/y")]
    [InlineData("https://user:pa?55@cdn.example/img/red.png", "cdn.example/img/red.png")]
    [InlineData("https://user:pa#55@cdn.example/img/red.png", "cdn.example/img/red.png")]
    [InlineData("//user:pa55@cdn.example/img/red.png", "cdn.example/img/red.png")]
    [InlineData("https://cdn.example/img/red.png?next=https://user:pa55@other/x", "cdn.example/img/red.png")]
    public void Shortened_urls_keep_the_last_three_segments_and_no_secrets(string url, string expected)
    {
        Assert.Equal(expected, FileExtend.HideUrl(url));
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, "Unknow", false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "Mobile", true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "Wifi", true)]
    public void The_network_type_follows_reachability(NetworkReachability reach, string type, bool connected)
    {
        Reachability.Current = reach;

        Assert.Equal(type, FileExtend.NetworkType);
        Assert.Equal(connected, FileExtend.IsConnected);
        Assert.Equal((reach, connected), (FileExtend.network, FileExtend.isConnected));
    }

    [Theory]
    [InlineData("icons/Red Cap.old.png", "Red Cap", "Red_Cap")]
    [InlineData("icons/Red - Cap big.png", "Red - Cap big", "Red_Cap_big")]
    [InlineData("folder/readme", "", "")]
    [InlineData("", "", "")]
    [InlineData("https://x/y/ a-b .png", "a-b", "a_b")]
    public void Names_and_ids_come_from_the_last_segment(string path, string name, string id)
    {
        Assert.Equal(name, FileUtils.GetNameByPath(path));
        Assert.Equal(id, FileUtils.GetIdByPath(path));
    }

    private sealed class Runner : Behaviour;

    private static List<(T? Asset, FileStatus Status)> RunLoad<T>(string name)
    {
        var heard = new List<(T?, FileStatus)>();
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        runner.StartRoutine(FileExtend.DOLoadRes<T>((a, s) => heard.Add((a, s)), name));
        return heard;
    }

    [Fact]
    public void Resources_load_on_the_next_frame_by_kind()
    {
        var text = new TextAsset("notes", "hello");
        var clip = new AudioClip("ping", 1f);
        Resources.Register("notes", text);
        Resources.Register("ping", clip);

        var texts = RunLoad<TextAsset>("notes");
        var bytes = RunLoad<byte[]>("notes");
        var clips = RunLoad<AudioClip>("ping");
        var missing = RunLoad<Texture>("none");
        var other = RunLoad<string>("notes");
        Assert.Empty(texts);
        Assert.Equal([(null, FileStatus.Fail)], other);
        Engine.Step(0.05);
        Engine.Step(0.05);

        Assert.Equal([(text, FileStatus.Success)], texts);
        Assert.Equal([(null, FileStatus.Success)], bytes);
        Assert.Equal([(clip, FileStatus.Success)], clips);
        Assert.Equal([(null, FileStatus.NotFound)], missing);
    }

    [Fact]
    public async Task Json_downloads_answer_a_record_or_the_kind_of_failure()
    {
        using var server = new HttpStandIn()
            .Answer("/hero", "{\"name\":\"Ed\",\"level\":4}")
            .Answer("/empty", "")
            .Answer("/broken", "{\"level\":\"four\"}")
            .Answer("/gone", "{}", 500);
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        var heard = new Dictionary<string, (Hero? Hero, FileStatus Status)>();
        foreach (var path in new[] { "/hero", "/empty", "/broken", "/gone" })
        {
            runner.StartRoutine(FileExtend.DODownloadJson<Hero>((h, s) => heard[path] = (h, s), server.Address + path));
        }

        await HttpStandIn.StepUntilAsync(() => heard.Count == 4);

        Assert.Equal(("Ed", 4), (heard["/hero"].Hero!.name, heard["/hero"].Hero!.level));
        Assert.Equal(FileStatus.Success, heard["/hero"].Status);
        Assert.Equal((null, FileStatus.Fail), heard["/empty"]);
        Assert.Equal((null, FileStatus.Exception), heard["/broken"]);
        Assert.Equal((null, FileStatus.Fail), heard["/gone"]);
        Assert.Contains(_logs.Errors, e => e.StartsWith("[FileHelper] DODownloadJson: ", StringComparison.Ordinal));
    }

    private static byte[] Png(int width, int height) => new Texture2D(width, height).EncodeToPNG();

    [Fact]
    public async Task An_image_download_answers_a_texture_of_its_size_and_reports_progress()
    {
        using var server = new HttpStandIn().AnswerBytes("/icons/Red Cap.png", Png(7, 3)).Answer("/text", "not an image").Answer("/gone", "", 404);
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        var heard = new Dictionary<string, (Texture? Image, FileStatus Status)>();
        var progress = new List<float>();
        FileExtend.OnProcessChanged += progress.Add;
        foreach (var path in new[] { "/icons/Red Cap.png", "/text", "/gone" })
        {
            runner.StartRoutine(FileExtend.DOLoadTexture((t, s) => heard[path] = (t, s), server.Address + path + "?token=s3cret"));
        }

        await HttpStandIn.StepUntilAsync(() => heard.Count == 3);

        var (image, status) = heard["/icons/Red Cap.png"];
        Assert.Equal((FileStatus.Success, 7, 3, "Red Cap"), (status, image!.width, image.height, image.name));
        Assert.Equal((null, FileStatus.Fail), heard["/text"]);
        Assert.Equal((null, FileStatus.Fail), heard["/gone"]);
        Assert.NotEmpty(progress);
        Assert.DoesNotContain(_logs.Entries, e => e.Message.Contains("s3cret", StringComparison.Ordinal));
        Assert.Contains(_logs.Messages(LogLevel.Info), m => m.StartsWith("[FileHelper] DOLoadTexture:  http://127.0.0.1", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_stalled_download_times_out_after_five_seconds_of_game_time_without_progress()
    {
        using var server = new HttpStandIn().Silent("/stalled.png");
        HttpGet.DefaultTimeout = TimeSpan.FromMinutes(1);
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        var heard = new List<FileStatus>();
        var started = Kelmora.Platform.Timing.GameClock.Time;
        var ended = 0f;

        runner.StartRoutine(FileExtend.DOLoadTexture((_, s) => { heard.Add(s); ended = Kelmora.Platform.Timing.GameClock.Time; }, server.Address + "/stalled.png"));
        await HttpStandIn.StepUntilAsync(() => heard.Count > 0, frameSeconds: 0.1);

        Assert.Equal([FileStatus.TimeOut], heard);
        Assert.InRange(ended - started, 5f, 5.3f);
        Assert.Contains(_logs.Warnings, w => w.EndsWith("/stalled.png TimeOut", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_slow_download_that_keeps_progressing_never_times_out()
    {
        using var server = new HttpStandIn().AnswerBytes("/slow.png", Png(2, 2), msPerByte: 25);
        HttpGet.DefaultTimeout = TimeSpan.FromMinutes(1);
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        var heard = new List<FileStatus>();
        var started = Kelmora.Platform.Timing.GameClock.Time;
        Sprite? sprite = null;
        var spriteDone = false;

        runner.StartRoutine(FileExtend.DOLoadTexture((_, s) => heard.Add(s), server.Address + "/slow.png"));
        runner.StartRoutine(FileExtend.DOLoadSprite(server.Address + "/slow.png", s => (sprite, spriteDone) = (s, true)));
        await HttpStandIn.StepUntilAsync(() => heard.Count > 0 && spriteDone, maxFrames: 3000, frameSeconds: 0.1);

        Assert.Equal([FileStatus.Success], heard);
        Assert.True(Kelmora.Platform.Timing.GameClock.Time - started > FileExtend.StallSeconds);
        Assert.Equal(new System.Numerics.Vector2(2, 2), sprite!.size);
    }
}
