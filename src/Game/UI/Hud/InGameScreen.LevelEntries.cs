using BigBite.Engine;
using BigBite.Game.Meta;

namespace BigBite.Game.UI;

/// <summary>
/// The HUD is built once and kept between level entries, as the store and battle screens are: leaving the level
/// (for the store or a battle) puts it away hidden, holding nothing of that level, and the next entry binds it to
/// the new level's character and controller and re-reads everything, as its first opening did. What only lives
/// while the level is on screen ends when it is put away: running offers, the booster strip, effects in flight,
/// the coffee badge, the booster arm and the pulse of a tutorial step.
/// </summary>
public sealed partial class InGameScreen
{
    private readonly List<TapEffect> _tapEffectScratch = new();
    private readonly List<MassIncomeItem> _massIncomeScratch = new();
    private readonly List<UiParticleEmitter> _emitterScratch = new();
    private readonly List<PunchingText> _punchScratch = new();
    private readonly List<TutorialObject> _markerScratch = new();
    private readonly List<TutorialPulse> _pulseScratch = new();
    private SendOrPostCallback? _putAway;
    private bool _inPlay;
    private bool _leaving;

    /// <summary>True while the HUD serves a level: from its opening on a level until it is put away with that level.</summary>
    public bool IsInPlay => _inPlay && !IsDestroyed;

    /// <summary>Kept between level entries instead of being built anew for each.</summary>
    public override bool KeptWhenClosed => true;

    /// <summary>
    /// A new level entry. The HUD binds while it is on (and still transparent), as on its first opening, so a food
    /// card that can be bought starts shaking and the first rank update plays its burst; the fade-in follows.
    /// </summary>
    protected override void OnReopen()
    {
        CanvasGroup.Alpha = 0f;
        SceneObject.SetActive(true);
        SwitchTutorialMarkers(on: true);
        EnterLevel();
    }

    /// <summary>
    /// The HUD goes where a destroyed object would: at the end of the frame, after the frame's routines and tweens,
    /// so its last frame on the level plays out as it always has.
    /// </summary>
    private void LeaveLevelAtEndOfFrame()
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        World.MainThreadContext.Post(_putAway ??= PutAwayNow, null);
    }

    private void PutAwayNow(object? _)
    {
        _leaving = false;
        if (!IsDestroyed && !SceneObject.IsDestroyRequested)
        {
            screensService.PutAway(this);
        }
    }

    /// <summary>Put away with its level: nothing of that level stays referenced, subscribed or running.</summary>
    protected override void OnKept()
    {
        _inPlay = false;
        _bindings.UnbindAll();
        _levelManager = null;
        _player = null;
        _growth = null;
        _multipleTap = null;
        _playerBoosters = null;
        _playerUI = null;
        sportObjectsList.PutAway();
        _sellMassAdItem?.EndOffer();
        ClearBoosterStrip();
        boosterArm.SetActive(false);
        cofferBreakNotif.SceneObject.SetActive(false);
        StopEffects();
        SwitchTutorialMarkers(on: false);
    }

    /// <summary>Effects in flight go back to their pools, particles vanish, punches end at rest, emitters as built.</summary>
    private void StopEffects()
    {
        SceneObject.GetComponentsInChildren(_tapEffectScratch, includeInactive: true);
        for (var i = 0; i < _tapEffectScratch.Count; i++)
        {
            _tapEffectScratch[i].StopPlay();
        }

        SceneObject.GetComponentsInChildren(_massIncomeScratch, includeInactive: true);
        for (var i = 0; i < _massIncomeScratch.Count; i++)
        {
            _massIncomeScratch[i].StopPlay();
        }

        SceneObject.GetComponentsInChildren(_emitterScratch, includeInactive: true);
        for (var i = 0; i < _emitterScratch.Count; i++)
        {
            _emitterScratch[i].Clear();
        }

        SceneObject.GetComponentsInChildren(_punchScratch, includeInactive: true);
        for (var i = 0; i < _punchScratch.Count; i++)
        {
            _punchScratch[i].Settle();
        }

        sellMassParticles.EmissionRate = _initPlayerRewardKeyParticlesRate;
        speedTappingParticle.StartSpeed = _speedTappingWindInitSpeed;
        speedTappingParticle.EmissionRate = _speedTappingWindInitRate;
        _tapEffectScratch.Clear();
        _massIncomeScratch.Clear();
        _emitterScratch.Clear();
        _punchScratch.Clear();
    }

    /// <summary>
    /// The step markers put away with the HUD are switched off, so the tutorials take them for gone, as they would a
    /// destroyed HUD's (the hand points at nothing of it), and a marked button stops pulsing; when a tutorial is
    /// begun again on the next entry, its step begins anew.
    /// </summary>
    private void SwitchTutorialMarkers(bool on)
    {
        SceneObject.GetComponentsInChildren(_markerScratch, includeInactive: true);
        for (var i = 0; i < _markerScratch.Count; i++)
        {
            var marker = _markerScratch[i];
            if (!on && marker.IsStepRunning)
            {
                marker.RaiseEnded();
            }

            marker.Enabled = on;
        }

        _markerScratch.Clear();
        if (on)
        {
            return;
        }

        // A new HUD's buttons stand at their size at rest; a button pressed while it pulsed would keep the pulsed size.
        SceneObject.GetComponentsInChildren(_pulseScratch, includeInactive: true);
        for (var i = 0; i < _pulseScratch.Count; i++)
        {
            _pulseScratch[i].Rest();
        }

        _pulseScratch.Clear();
    }
}
