namespace Vantrel.Kelmora;

/// <summary>One quiz question: its text, the right answer then the wrong one, and the explanation both result panels show.</summary>
public class QuestionData
{
    public string question = "";

    /// <summary>Element 0 is the right answer, element 1 the wrong one; further elements are not shown.</summary>
    public string[] arAnswers = [];

    public string explanation = "";
}
