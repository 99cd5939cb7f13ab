// Writes preference frames into a database as fast as it can until it is killed: every frame sets the keys
// k0 ... k(N-1), "frame" and a long "text" to the frame number, and the engine commits them at the frame's end.
// Prints the number of every frame once its commit has returned. The crash test kills it at random moments.
using System.Globalization;
using Kelmora.Platform;
using Kelmora.Platform.Storage;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Kelmora.Storage.CrashChild <database file> <keys per frame>");
    return 2;
}

var keyCount = int.Parse(args[1], CultureInfo.InvariantCulture);
var keys = new string[keyCount];
for (var i = 0; i < keyCount; i++)
{
    keys[i] = string.Create(CultureInfo.InvariantCulture, $"k{i}");
}

Preferences.UseStore(SqlitePreferenceStore.Open(args[0]));
var frame = Preferences.GetInt("frame");
var padding = new string('x', 3000);
while (true)
{
    frame++;
    foreach (var key in keys)
    {
        Preferences.SetInt(key, frame);
    }

    Preferences.SetString("text", string.Create(CultureInfo.InvariantCulture, $"{frame}:{padding}"));
    Preferences.SetInt("frame", frame);
    Engine.Step(1.0 / 60);
    Console.WriteLine(frame.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
