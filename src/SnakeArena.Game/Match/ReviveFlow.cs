using System.Collections;
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Match;

/// <summary>
/// The one revive of a match: the offer after a death or the end of the clock, the rewarded video that pays for
/// it, and what its answer does. Granted, the kept head comes back at the centre (or, with a snake close to it, at the nearest free spawn point) and a timed-out countdown
/// gets <see cref="GameController.ReviveExtraTime"/> more; refused, failed or silent for
/// <see cref="GameController.RewardAnswerTimeout"/>, the match ends. Its routines run on the match controller.
/// </summary>
internal sealed class ReviveFlow
{
    const float OfferDelay = 0.5f;

    readonly GameController _game;
    readonly MatchClock _clock;

    /// <summary>The offer is scheduled or on screen, not yet answered.</summary>
    bool _offerOpen;

    /// <summary>The advertisement was asked for and has not answered yet.</summary>
    bool _rewardPending;

    Routine? _rewardWatch;

    public ReviveFlow(GameController game, MatchClock clock)
    {
        _game = game;
        _clock = clock;
    }

    /// <summary>
    /// The single entry to the end of a match. Offers the revive, or ends the match once it is used. A call
    /// while an end is already under way (a second fatal contact, the clock and a death together) changes
    /// nothing more.
    /// </summary>
    public void Open()
    {
        bool alreadyEnding = GameController.isGameFinished || _offerOpen || _rewardPending;
        GameController.isPlayerDie = true;
        if (alreadyEnding) return;
        if (GameController.isRevive)
        {
            _game.GiveUp();
            return;
        }
        _offerOpen = true;
        _game.Invoke(ShowOffer, OfferDelay);
    }

    /// <summary>The revive button: asks for the rewarded video that pays for the revive.</summary>
    public void Request()
    {
        MatchSound.Play(SoundIds.UiClick);
        if (_rewardPending || GameController.isGameFinished) return;
        _offerOpen = false;
        _rewardPending = true;
        _rewardWatch = _game.StartCoroutine(WatchAnswer());
        RewardedAds.Show(OnGranted, OnRefused);
    }

    /// <summary>The offer is gone without an answer: the player gave up.</summary>
    public void Withdraw() => _offerOpen = false;

    void ShowOffer()
    {
        Debug.Log("The revive is offered");
        GameController.PopIn(_game.revivePanel);
    }

    void OnGranted()
    {
        if (!TakeAnswer()) return;
        bool resumes = BringBackDeadPlayer() | _clock.ExtendTimedOut(_game.mode?.timer ?? MatchTimer.None, GameController.ReviveExtraTime);
        GameController.isRevive = true;
        Debug.Log("The player is revived");
        _game.OnRevived(resumes);
        PopOutAndHide(_game.revivePanel);
        if (resumes) GameController.PopIn(_game.timeDownPanel);
        // A battle royale won while alive has nothing left to play: the match ends as if given up.
        else _game.GiveUp();
    }

    /// <summary>A video that failed or was skipped pays no revive: the match ends.</summary>
    void OnRefused()
    {
        if (TakeAnswer()) _game.GiveUp();
    }

    /// <summary>True when the answer belongs to this match and the match still waits for it.</summary>
    bool TakeAnswer()
    {
        if (GameController.instance != _game || !_rewardPending) return false;
        _rewardPending = false;
        _game.StopCoroutine(_rewardWatch);
        return !GameController.isGameFinished;
    }

    IEnumerator WatchAnswer()
    {
        yield return new WaitForSecondsRealtime(GameController.RewardAnswerTimeout);
        if (!_rewardPending) yield break;
        Debug.Log("The revive's advertisement did not answer; the match ends.");
        OnRefused();
    }

    /// <summary>
    /// Activates the head kept at the player's death: a new snake of the size it had, at the centre unless
    /// another snake lies close to it (then at the nearest free spawn point), with the camera over it.
    /// </summary>
    static bool BringBackDeadPlayer()
    {
        var kept = GameController.mainPlayerObject;
        if (!EngineObject.Exists(kept) || kept.activeSelf) return false;
        kept.transform.position = ArenaLink.SafePlayerPoint(Vector3.Zero, kept);
        kept.SetActive(true);
        ArenaLink.ReturnCameraToPlayer();
        return true;
    }

    static void PopOutAndHide(GameObject? panel)
    {
        if (!EngineObject.Exists(panel)) return;
        panel.GetComponentInChildren<Animator>()?.Play("PopOut");
        panel.SetActive(false);
    }
}
