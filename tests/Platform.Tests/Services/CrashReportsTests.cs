/*
 * Checks that CrashReports.RecordException appends one JSON line per exception to FilePath and
 * also keeps the report in the Reported list. The file can fail without losing the memory copy,
 * and switching CollectionEnabled off stops both.
 */
using System.Text.Json;
using Kelmora.Platform.Services;

namespace Kelmora.Platform.Tests.Services;

[Collection("Engine")]
public sealed class CrashReportsTests : ServiceTestBase
{
    [Fact]
    public void A_reported_exception_is_appended_to_the_file_while_collection_is_on()
    {
        var path = Path.Combine(DataFolder, CrashReports.DefaultFileName);
        CrashReports.FilePath = path;

        // Goes through Thrown because an exception that was only constructed has no stack trace to
        // report.
        CrashReports.RecordException(Thrown(new InvalidOperationException("table broken")));
        CrashReports.CollectionEnabled = false;
        CrashReports.RecordException(new InvalidOperationException("not collected"));

        // Exactly one line shows two things: the multi-line stack is escaped into a single JSON
        // line, and the second exception was not written.
        var line = Assert.Single(File.ReadAllLines(path));
        using var document = JsonDocument.Parse(line);
        Assert.Equal("System.InvalidOperationException", document.RootElement.GetProperty("type").GetString());
        Assert.Equal("table broken", document.RootElement.GetProperty("message").GetString());
        Assert.Contains(nameof(Thrown), document.RootElement.GetProperty("stack").GetString(), StringComparison.Ordinal);
        Assert.Single(CrashReports.Reported);
    }

    [Fact]
    public void An_unwritable_file_is_a_logged_error_and_the_report_is_kept_in_memory()
    {
        CrashReports.FilePath = DataFolder; // a folder, not a file

        CrashReports.RecordException(new InvalidOperationException("kept"));

        Assert.Equal("kept", Assert.Single(CrashReports.Reported).Message);
        Assert.Contains(Logs.Errors, e => e.Contains("[CrashReports] cannot write", StringComparison.Ordinal));
    }

    /// <summary>
    /// Throws and catches so that the runtime fills in StackTrace. The method's own name then
    /// appears as a frame, which the test looks for in "stack".
    /// </summary>
    private static Exception Thrown(Exception exception)
    {
        try
        {
            throw exception;
        }
        catch (Exception e)
        {
            return e;
        }
    }
}
