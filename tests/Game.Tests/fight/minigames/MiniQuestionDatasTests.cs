/*
 * Checks the quiz questions, both the shipped set and how Parse treats bad text. Parse does not
 * throw on bad input: it logs an error and returns the questions that can be used, possibly none.
 */
using Kelmora.Game.Tests.framework;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.fight.minigames;

[Collection("Engine")]
public sealed class MiniQuestionDatasTests : FrameworkTestBase
{
    [Fact]
    public void The_shipped_questions_each_have_a_right_and_a_wrong_answer_and_an_explanation()
    {
        var questions = MiniQuestionDatas.LoadShipped().listQuestionDatas;

        Assert.NotEmpty(questions);
        Assert.All(questions, q =>
        {
            Assert.False(string.IsNullOrWhiteSpace(q.question));
            Assert.Equal(2, q.arAnswers.Length);
            // Two equal answers would leave the player no wrong one to pick.
            Assert.NotEqual(q.arAnswers[0], q.arAnswers[1]);
            Assert.False(string.IsNullOrWhiteSpace(q.explanation));
        });
        // The log is checked too, because a question dropped by Parse leaves a valid list behind
        // and shows only as an error.
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_broken_text_is_logged_and_gives_no_questions()
    {
        // The text stops in the middle of an object, so it is not valid JSON. The result is an
        // empty list and not null, so callers can loop over it without a check.
        var list = MiniQuestionDatas.Parse("{ \"listQuestionDatas\": [ { \"question\": ");

        Assert.Empty(list.listQuestionDatas);
        Assert.Single(Logs.Errors);
    }

    [Fact]
    public void A_question_without_two_answers_is_left_out_with_a_logged_error()
    {
        // One good and one bad entry together show that the bad one is dropped alone, at the cost
        // of a single error.
        var list = MiniQuestionDatas.Parse("""
            { "listQuestionDatas": [
              { "question": "Kept?", "arAnswers": ["Yes", "No"], "explanation": "Two answers." },
              { "question": "Dropped?", "arAnswers": ["Only one"], "explanation": "" }
            ] }
            """);

        Assert.Equal("Kept?", Assert.Single(list.listQuestionDatas).question);
        Assert.Single(Logs.Errors);
    }
}
