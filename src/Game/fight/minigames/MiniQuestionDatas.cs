using Kelmora.Platform.Device;
using Kelmora.Platform.Json;

namespace Vantrel.Kelmora;

/// <summary>The quiz's questions in their order, shipped as the game data file "MiniQuestions.json".</summary>
public class MiniQuestionDatas
{
    /// <summary>The shipped file of the questions.</summary>
    public const string File = "MiniQuestions.json";

    private const string Tag = "[PopupMiniQuestion] ";

    public List<QuestionData> listQuestionDatas = [];

    /// <summary>Reads the questions from a text; a broken text, or questions with fewer than two answers, are logged and left out.</summary>
    public static MiniQuestionDatas Parse(string text)
    {
        MiniQuestionDatas list;
        try
        {
            list = JsonReader.FromJson<MiniQuestionDatas>(text);
        }
        catch (JsonReadException e)
        {
            Log.Error(Tag + "The questions could not be read: " + e.Message);
            return new MiniQuestionDatas();
        }

        var removed = list.listQuestionDatas.RemoveAll(static q => q is null || q.arAnswers is null || q.arAnswers.Length < 2);
        if (removed > 0)
        {
            Log.Error(Tag + removed + " question(s) without two answers were left out");
        }

        return list;
    }

    // How many questions the shipped file holds, once it has been read for the count; the file never changes in a run.
    private static int s_shippedCount = -1;

    /// <summary>The shipped questions.</summary>
    public static MiniQuestionDatas LoadShipped() => Parse(ShippedTables.Read(File));

    /// <summary>How many shipped questions there are; the file is read for it once.</summary>
    public static int ShippedCount => s_shippedCount >= 0 ? s_shippedCount : s_shippedCount = LoadShipped().listQuestionDatas.Count;
}
