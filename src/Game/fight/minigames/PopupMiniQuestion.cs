using System.Collections;
using System.Numerics;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Timing;
using Kelmora.Platform.Tweening;
using Kelmora.Platform.UI;

namespace Vantrel.Kelmora;

/// <summary>The quiz popup of the main screen: one question with two answers, then a panel that explains the answer and pays, seven-fold after a video.</summary>
/// <remarks>
/// Questions come in the saved order, which moves on when a question is shown, so a question closed unanswered is
/// skipped next time. A result is paid once: after a claim or a paid video, further taps and late video answers pay
/// nothing. An answered question stays on offer ("MiniQuestionOnOffer") until its reward is claimed or paid by the
/// video, and the mark is cleared in the commit of that payment: when the app stops before (a kill while the video
/// plays), the next opening asks that question again, with its reward, and the saved order does not move.
/// </remarks>
public class PopupMiniQuestion : Behaviour
{
    private const string Tag = "[PopupMiniQuestion] ";

    /// <summary>Questions longer than this, in characters, get the tall question panel.</summary>
    public const int ShortQuestionLength = 100;

    public SceneObject? popupQuestion;
    public SceneObject? popupTrue;
    public SceneObject? popupFalse;

    /// <summary>The questions.</summary>
    public MiniQuestionDatas miniQuestionData = new();

    /// <summary>The index of the question shown.</summary>
    public int currentQuestionID;

    public SceneObject? imageAdNotAvailable;
    public Text? textQuestion;

    /// <summary>The two answer labels, each on its own button.</summary>
    public Text?[] arTextAnswers = [];

    /// <summary>The local positions the answer buttons are placed at.</summary>
    public Vector3[] arPositionAnswers = [];

    public Text? textExplainationTrue;
    public Text? textRewardTrue;
    public Text? textRewardTrueAds;
    public ParticleSystem? fx_confetti;
    public Text? textExplainationFalse;
    public Text? textRewardFalse;
    public Text? textRewardFalseAds;

    private bool _paid;

    /// <summary>Takes the index of the next question of a list of <paramref name="count"/> and saves the one after it.</summary>
    /// <remarks>A saved index past the end (a shorter list after an update) or below 0 starts again at 0.</remarks>
    public static int TakeNextQuestion(int count)
    {
        var id = PlayerPrefsSave.CurrentMiniQuestionID;
        if (id > count - 1 || id < 0)
        {
            id = 0;
            PlayerPrefsSave.CurrentMiniQuestionID = 0;
        }

        PlayerPrefsSave.CurrentMiniQuestionID = id + 1;
        return id;
    }

    /// <summary>Takes the question whose reward is still on offer, the one before the saved index, without moving the saved order; else the next question.</summary>
    /// <remarks>An offer that names no question of the list (a shorter list after an update) is dropped for the next question.</remarks>
    public static int TakeQuestion(int count)
    {
        if (PlayerPrefsSave.MiniQuestionOnOffer == 1)
        {
            var offered = PlayerPrefsSave.CurrentMiniQuestionID - 1;
            if (offered >= 0 && offered < count)
            {
                return offered;
            }

            PlayerPrefsSave.MiniQuestionOnOffer = 0;
        }

        return TakeNextQuestion(count);
    }

    /// <summary>The height of the question panel: 600, or 900 for a question of more than 100 characters.</summary>
    public static float PanelHeightOf(string question) => question.Length > ShortQuestionLength ? 900f : 600f;

    protected override void OnEnable()
    {
        _paid = false;
        MinigameSound.Effect(static s => s.ac_question_open);
        SetActive(popupQuestion, true);
        SetActive(popupTrue, false);
        SetActive(popupFalse, false);
        if (!ShowNextQuestion())
        {
            Close();
            return;
        }

        StartRoutine(VideoReadyMark.Poll(imageAdNotAvailable));
    }

    /// <summary>An answer button: 0 is the right answer, any other the wrong one; both show the explanation and the reward.</summary>
    public void OnClickChooseAnswer(int answerID)
    {
        if (!popupQuestion.IsAlive() || !popupQuestion!.activeSelf)
        {
            return;
        }

        popupQuestion.SetActive(false);
        PlayerPrefsSave.MiniQuestionOnOffer = 1;
        var right = answerID == 0;
        var question = CurrentQuestion();
        var reward = Reward();
        SetText(right ? textExplainationTrue : textExplainationFalse, question?.explanation ?? "");
        SetText(right ? textRewardTrue : textRewardFalse, Util.Convert(reward));
        SetText(right ? textRewardTrueAds : textRewardFalseAds, Util.Convert(MinigameReward.WithVideo(reward)));
        var panel = right ? popupTrue : popupFalse;
        if (panel.IsAlive())
        {
            panel!.transform.localScale = Vector3.Zero;
            panel.SetActive(true);
            panel.transform.TweenScale(1f, 0.3f).SetEase(Ease.Linear);
        }

        var gender = MinigameManager.GenderName();
        var level = MinigameManager.CharLevel();
        if (right)
        {
            if (fx_confetti.IsAlive())
            {
                fx_confetti!.Play();
            }

            MinigameSound.Effect(static s => s.ac_question_true);
            SendEventFirebase.SendEvent_questionnaire_popup_win_show(gender, level, PlayerPrefsSave.TimePlayed);
        }
        else
        {
            MinigameSound.Effect(static s => s.ac_question_false);
            SendEventFirebase.SendEvent_questionnaire_popup_failure_show(gender, level, PlayerPrefsSave.TimePlayed);
        }
    }

    /// <summary>Closes the question unanswered: nothing is paid, and the question counts as seen.</summary>
    public void OnCloseQuestion()
    {
        PlayerPrefsSave.MiniQuestionOnOffer = 0;
        Close();
    }

    /// <summary>The result's claim: the coin burst and the reward flying to the money counter, once.</summary>
    public void OnCloseReward()
    {
        if (_paid)
        {
            return;
        }

        _paid = true;
        Pay(Reward());
        Close();
    }

    /// <summary>The result's video: seven times the reward after a watched video, once.</summary>
    public void OnClickWatchAds()
    {
        if (_paid)
        {
            return;
        }

        MinigameSound.Ads(true);
        AdsManager.ShowVideoReward(OnVideo, "placementName", "itemId");
    }

    private void OnVideo(AdEvent result)
    {
        if (result != AdEvent.Success)
        {
            AdsManager.ShowNotice(result);
        }

        GameClock.TimeScale = 1f;
        MinigameSound.Ads(false);
        if (result != AdEvent.Success)
        {
            var manager = GameManager.Instance;
            if (manager.IsAlive())
            {
                manager!.ShowText("No video available", manager.tfText.IsAlive() ? manager.tfText!.transform.position : Vector3.Zero);
            }

            return;
        }

        // A late answer after a claim, or one for a popup already gone, pays nothing.
        if (_paid || !isActiveAndEnabled)
        {
            return;
        }

        _paid = true;
        SendEventFirebase.SendEvent_questionnaire_ad_click(MinigameManager.GenderName(), MinigameManager.CharLevel(), PlayerPrefsSave.TimePlayed);
        Pay(MinigameReward.WithVideo(Reward()));
        Close();
    }

    private bool ShowNextQuestion()
    {
        var questions = miniQuestionData.listQuestionDatas;
        if (questions.Count == 0)
        {
            Log.Error(Tag + "There are no questions to ask");
            return false;
        }

        currentQuestionID = TakeQuestion(questions.Count);
        var question = questions[currentQuestionID];
        SetText(textQuestion, question.question);
        if (textQuestion.IsAlive() && textQuestion!.transform.parent is RectTransform holder)
        {
            holder.sizeDelta = new Vector2(963f, PanelHeightOf(question.question));
        }

        if (arTextAnswers.Length < 2 || arPositionAnswers.Length == 0)
        {
            return true;
        }

        var b = Rng.Range(0, arPositionAnswers.Length);
        Place(arTextAnswers[0], AnswerOf(question, 0), arPositionAnswers[b]);
        var other = arPositionAnswers.Length > 1 && b == 0 ? arPositionAnswers[1] : arPositionAnswers[0];
        Place(arTextAnswers[1], AnswerOf(question, 1), other);
        return true;
    }

    private static string AnswerOf(QuestionData question, int index) =>
        question.arAnswers is { } answers && index < answers.Length ? answers[index] : "";

    private QuestionData? CurrentQuestion()
    {
        var questions = miniQuestionData.listQuestionDatas;
        return (uint)currentQuestionID < (uint)questions.Count ? questions[currentQuestionID] : null;
    }

    private static double Reward() => MinigameManager.ReferencePrice();

    // The reward flies to the counter and is saved as flying in this frame, so in the commit that ends its offer.
    private static void Pay(double amount)
    {
        PlayerPrefsSave.MiniQuestionOnOffer = 0;
        var manager = GameManager.Instance;
        if (!manager.IsAlive())
        {
            return;
        }

        manager!.ShowCoinBlast(0.1f, null);
        manager.ShowTextMoney(amount);
    }

    private void Close()
    {
        if (MinigameManager.Instance.IsAlive())
        {
            MinigameManager.Instance!.isMiniIngame = false;
        }

        gameObject.SetActive(false);
    }

    private static void Place(Text? label, string answer, Vector3 position)
    {
        if (!label.IsAlive())
        {
            return;
        }

        label!.text = answer;
        var button = label.transform.parent ?? label.transform;
        button.localPosition = position;
    }

    private static void SetText(Text? label, string text)
    {
        if (label.IsAlive())
        {
            label!.text = text;
        }
    }

    private static void SetActive(SceneObject? obj, bool value)
    {
        if (obj.IsAlive())
        {
            obj!.SetActive(value);
        }
    }
}
