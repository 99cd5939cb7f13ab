using System.Collections;
using System.Globalization;
using Kelmora.Platform;
using Kelmora.Platform.Assets;
using Kelmora.Platform.Audio;
using Kelmora.Platform.Device;
using Kelmora.Platform.Json;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Services;
using Kelmora.Platform.Timing;

/// <summary>Local files, built-in resources and simple downloads: data objects saved as files in the app's data folder, raw bytes and JSON files, resource loads, JSON downloads, the network type, and URLs shortened for logs.</summary>
/// <remarks>
/// Data objects are written and read as JSON of the type asked for, by field name, so that a file can
/// never choose what is built from it. The names of data files are plain file names inside the data
/// folder: a name with a folder part, ".." or a rooted path is refused with a logged error. The timed
/// routines run one step per frame on the main thread; start them on a behaviour.
/// </remarks>
public class FileExtend : Behaviour
{
    /// <summary>The extension of data files.</summary>
    public const string DataExtension = ".gd";

    static FileExtend() => Engine.RegisterResetHook(static () =>
    {
        isConnected = false;
        network = NetworkReachability.NotReachable;
        OnProcessChanged = null;
        instance = null;
    });

    /// <summary>The last connectivity answer.</summary>
    public static bool isConnected;

    /// <summary>The last reachability read.</summary>
    public static NetworkReachability network;

    /// <summary>Raised with the progress (0 to 1) of a download while it runs.</summary>
    public static event Action<float>? OnProcessChanged;

    /// <summary>The component, set when it wakes.</summary>
    public static FileExtend? instance;

    /// <summary>Whether carrier data or a local network is reachable.</summary>
    public static bool IsConnected
    {
        get
        {
            network = Reachability.Current;
            isConnected = network != NetworkReachability.NotReachable;
            return isConnected;
        }
    }

    /// <summary>"Mobile" on carrier data, "Wifi" on a local network, else "Unknow".</summary>
    public static string NetworkType
    {
        get
        {
            network = Reachability.Current;
            return network switch
            {
                NetworkReachability.ReachableViaCarrierDataNetwork => "Mobile",
                NetworkReachability.ReachableViaLocalAreaNetwork => "Wifi",
                _ => "Unknow",
            };
        }
    }

    protected override void Awake() => instance = this;

    /// <summary>The data folder joined with <paramref name="fileName"/>.</summary>
    /// <exception cref="ArgumentException">The name has a folder part, is "." or "..", is rooted or holds characters no file name may hold; the refusal is logged.</exception>
    public static string FileNameToPath(string fileName)
    {
        if (!IsPlainFileName(fileName))
        {
            var message = $"'{fileName}' is not a file name inside the data folder; refused";
            Log.Error("[FileExtend] " + message);
            throw new ArgumentException(message, nameof(fileName));
        }

        return Path.Combine(AppInfo.PersistentDataPath, fileName);
    }

    /// <summary>Writes <paramref name="data"/> as the JSON of <typeparamref name="T"/> to the data file <paramref name="fileName"/>.gd, replacing what it held.</summary>
    /// <remarks>Every failure is logged as "[SaveData] Exception: ".</remarks>
    public static void SaveData<T>(string fileName, T data)
    {
        try
        {
            var path = FileNameToPath(fileName) + DataExtension;
            var existed = File.Exists(path);
            Directory.CreateDirectory(AppInfo.PersistentDataPath);
            var json = JsonWriter.ToJson(data);
            ReplaceFile(path, temporary => File.WriteAllText(temporary, json));

            var when = existed ? " " + Clock.Now.ToString(CultureInfo.InvariantCulture) : "";
            Log.Info("[SaveData] Done: " + fileName + when + "\n" + path);
        }
        catch (Exception e)
        {
            Log.Error("[SaveData] Exception: " + fileName + " " + e.Message);
        }
    }

    /// <summary>Reads the data file <paramref name="fileName"/>.gd back as a <typeparamref name="T"/>; the empty value when it is missing, refused or does not parse.</summary>
    /// <remarks>A missing file is a warning; any other failure is logged as "[LoadData]: Exception: ".</remarks>
    public static T? LoadData<T>(string fileName)
    {
        try
        {
            var path = FileNameToPath(fileName) + DataExtension;
            if (!File.Exists(path))
            {
                Log.Warning("[LoadData] Error " + fileName + " NOT found");
                return default;
            }

            var data = JsonReader.FromJson<T>(File.ReadAllText(path));
            Log.Info("[LoadData] Done: " + fileName);
            return data;
        }
        catch (Exception e)
        {
            Log.Error("[LoadData]: Exception: " + fileName + " " + e.Message);
            return default;
        }
    }

    /// <summary>Deletes the file <paramref name="fileName"/> of the data folder, with no extension added.</summary>
    public static void DeleteData(string fileName)
    {
        try
        {
            Delete(FileNameToPath(fileName));
        }
        catch (ArgumentException)
        {
            // Refused and logged by the path check.
        }
    }

    /// <summary>Deletes the file at <paramref name="path"/> if there is one; a failure is logged.</summary>
    public static void Delete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e)
        {
            Log.Error("[WWWWHeper] + Delete: " + e.Message);
        }
    }

    /// <summary>Writes <paramref name="fileBytes"/> to <paramref name="path"/>, making its folder when missing, and reports the result to <paramref name="status"/>.</summary>
    /// <remarks>An input or output error reports <see cref="FileStatus.NotFound"/>, any other error <see cref="FileStatus.Fail"/>; both are logged as two warnings.</remarks>
    public static void Save(Action<FileStatus>? status, string path, byte[] fileBytes)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
            }

            ReplaceFile(path, temporary => File.WriteAllBytes(temporary, fileBytes));
            Log.Info("Saved Data to: " + Backslashed(path));
            status?.Invoke(FileStatus.Success);
        }
        catch (IOException e)
        {
            SaveFailed(path, e);
            status?.Invoke(FileStatus.NotFound);
        }
        catch (Exception e)
        {
            SaveFailed(path, e);
            status?.Invoke(FileStatus.Fail);
        }
    }

    /// <summary>Writes <paramref name="data"/> as indented JSON to <paramref name="path"/>, created or truncated; errors reach the caller.</summary>
    public static void SaveItemJson(object data, string path)
    {
        var json = JsonWriter.ToJson(data, pretty: true);
        ReplaceFile(path, temporary => File.WriteAllText(temporary, json));
        Log.Info("File created: " + path);
    }

    /// <summary>Writes a file whole or not at all: into a temporary file beside it, then moved over it.</summary>
    /// <remarks>A crash or a full disk mid-write leaves the old file as it was; the temporary file is removed on failure and the error reaches the caller.</remarks>
    private static void ReplaceFile(string path, Action<string> write)
    {
        var temporary = path + ".tmp";
        try
        {
            write(temporary);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the old file is intact and the write's own error goes on to the caller.
            }

            throw;
        }
    }

    /// <summary>The last three "/"-separated segments of <paramref name="url"/>, or the empty text when it has fewer than three, without user information, query or fragment.</summary>
    /// <remarks>"a/b/c/d" gives "b/c/d". Keys, passwords and query values never reach a log through it.</remarks>
    public static string HideUrl(string? url)
    {
        var segments = WithoutSecrets(url ?? "").Split('/');
        return segments.Length < 3 ? "" : string.Join('/', segments[^3..]);
    }

    /// <summary>Loads the built-in resource <paramref name="fileName"/> as a <typeparamref name="T"/> (a text asset, byte array, audio clip or texture) and hands it to <paramref name="result"/> once loaded.</summary>
    /// <remarks>Any other type answers <see cref="FileStatus.Fail"/> at once; no such resource answers <see cref="FileStatus.NotFound"/>. A byte-array request gets the empty value, since the resource loads as a text asset.</remarks>
    public static IEnumerator DOLoadRes<T>(Action<T?, FileStatus> result, string fileName)
    {
        ArgumentNullException.ThrowIfNull(result);
        Func<object?> load;
        var type = typeof(T);
        if (type == typeof(TextAsset) || type == typeof(byte[]))
        {
            load = () => Resources.Load<TextAsset>(fileName);
        }
        else if (type == typeof(AudioClip))
        {
            load = () => Resources.Load<AudioClip>(fileName);
        }
        else if (typeof(Texture).IsAssignableFrom(type))
        {
            load = () => Resources.Load<Texture>(fileName);
        }
        else
        {
            result(default, FileStatus.Fail);
            yield break;
        }

        // The built-in catalogue answers on the frame after the request, as an asynchronous load does.
        yield return null;
        var asset = load();
        if (asset is null)
        {
            result(default, FileStatus.NotFound);
            yield break;
        }

        result(asset is T typed ? typed : default, FileStatus.Success);
    }

    /// <summary>Downloads <paramref name="url"/> and hands its JSON body, read as a new <typeparamref name="T"/> by field name, to <paramref name="result"/>.</summary>
    /// <remarks>No answer, an error status or an empty body answers <see cref="FileStatus.Fail"/>; a body that does not read as a <typeparamref name="T"/> is logged and answers <see cref="FileStatus.Exception"/>.</remarks>
    public static IEnumerator DODownloadJson<T>(Action<T?, FileStatus> result, string url)
    {
        ArgumentNullException.ThrowIfNull(result);
        var request = new HttpGet(url).Send();
        yield return request;
        if (request.isNetworkError || request.isHttpError || request.error.Length > 0 || request.text.Length == 0)
        {
            result(default, FileStatus.Fail);
            yield break;
        }

        T record;
        try
        {
            record = JsonReader.FromJson<T>(request.text);
        }
        catch (Exception e)
        {
            Log.Error("[FileHelper] DODownloadJson: " + e.Message);
            result(default, FileStatus.Exception);
            yield break;
        }

        result(record, FileStatus.Success);
    }

    /// <summary>Seconds of game time a download may stay at the same progress before it is given up.</summary>
    public const float StallSeconds = 5f;

    /// <summary>Downloads the image at <paramref name="url"/> and hands it to <paramref name="result"/>; the progress goes to <see cref="OnProcessChanged"/> every frame.</summary>
    /// <remarks>
    /// No answer, an error status or a body that is no image answers <see cref="FileStatus.Fail"/>. A download
    /// whose progress keeps changing never times out, however slow; one that stays at the same progress for
    /// 5 s of game time is aborted and answers <see cref="FileStatus.TimeOut"/>. Logged addresses carry no
    /// user information or query.
    /// </remarks>
    public static IEnumerator DOLoadTexture(Action<Texture?, FileStatus> result, string url)
    {
        ArgumentNullException.ThrowIfNull(result);
        var request = new HttpGet(url, binary: true).Send();
        var lastProcess = 0f;
        var elapsedTime = 0f;
        while (true)
        {
            if (request.isDone)
            {
                var image = request.isNetworkError || request.isHttpError ? null : Texture.FromImage(FileUtils.GetNameByPath(url), request.bytes);
                if (image is null)
                {
                    Log.Error("[FileHelper] DOLoadTexture: " + ForLog(url) + " " + (request.error.Length > 0 ? request.error : "the answer is not an image"));
                    result(null, FileStatus.Fail);
                }
                else
                {
                    Log.Info("[FileHelper] DOLoadTexture:  " + ForLog(url));
                    result(image, FileStatus.Success);
                }

                yield break;
            }

            var progress = request.downloadProgress;
            if (progress != lastProcess)
            {
                lastProcess = progress;
                elapsedTime = 0f;
            }
            else
            {
                elapsedTime += GameClock.DeltaTime;
                if (elapsedTime >= StallSeconds)
                {
                    Log.Warning("[FileHelper] DOLoadTexture: " + ForLog(url) + " TimeOut");
                    request.Abort();
                    result(null, FileStatus.TimeOut);
                    yield break;
                }
            }

            OnProcessChanged?.Invoke(lastProcess);
            yield return null;
        }
    }

    /// <summary>Downloads the image at <paramref name="url"/> and hands <paramref name="result"/> a sprite of the whole image, or null when it could not be had.</summary>
    public static IEnumerator DOLoadSprite(string url, Action<Sprite?> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        Texture? image = null;
        var status = FileStatus.Fail;
        yield return DOLoadTexture((t, s) => (image, status) = (t, s), url);
        if (status != FileStatus.Success || image is null)
        {
            result(null);
            yield break;
        }

        Sprite sprite;
        try
        {
            sprite = new Sprite(image.name, image.width, image.height, image);
        }
        catch (Exception e)
        {
            Log.Error("DoLoadSprite: " + e.Message);
            result(null);
            yield break;
        }

        result(sprite);
    }

    private static bool IsPlainFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name is not "." and not ".."
        && name.IndexOfAny(['/', '\\']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !Path.IsPathRooted(name);

    private static string WithoutSecrets(string url)
    {
        // User information sits in the authority, after the scheme (or a leading "//") and up to the next "/";
        // it goes first, since a password may itself hold "?" or "#".
        var scheme = url.IndexOf("://", StringComparison.Ordinal);
        var authorityStart = scheme >= 0 ? scheme + 3 : url.StartsWith("//", StringComparison.Ordinal) ? 2 : 0;
        var authorityEnd = url.IndexOf('/', authorityStart);
        var authority = url[authorityStart..(authorityEnd < 0 ? url.Length : authorityEnd)];
        var at = authority.LastIndexOf('@');
        if (at >= 0)
        {
            url = url[..authorityStart] + url[(authorityStart + at + 1)..];
        }

        var end = url.IndexOfAny(['?', '#']);
        return end >= 0 ? url[..end] : url;
    }

    /// <summary>An address as a log line may show it: without user information, query or fragment.</summary>
    private static string ForLog(string url) => WithoutSecrets(url ?? "");

    private static string Backslashed(string path) => path.Replace('/', '\\');

    private static void SaveFailed(string path, Exception e)
    {
        Log.Warning("Failed To Save Data to: " + Backslashed(path));
        Log.Warning("Error: " + e.Message);
    }
}
