/*
 * Runs a rival's phrase bubble as a hand-written enumerator that the routine system steps.
 * StartPhrase rewinds the single PhraseRun and hands it to a routine; each MoveNext then does one
 * stage's work and leaves the tween or wait to sit out in Current. The _phraseShown flag is raised
 * when the bubble starts and lowered only after the closing rest, which keeps the shared run from
 * being rewound midway.
 */
using System.Collections;
using BigBite.Engine;
using BigBite.Game.Economy;

namespace BigBite.Game.Player;

public sealed partial class PlayerUI
{
    // Rivals taunt every few seconds all level long: one run and its waits are kept and replayed for every bubble.
    private readonly PhraseRun _phraseRun;

    /// <summary>Starts a rival's phrase bubble unless one is already on show.</summary>
    public void StartPhrase()
    {
        if (!_phraseShown && playerController.IsAlive)
        {
            playerController.StartRoutine(_phraseRun.Begin());
        }
    }

    /// <summary>
    /// Each value names the wait in progress, so MoveNext performs the stage that follows it:
    /// Popping leads to Hold, Holding to Shrink.
    /// </summary>
    private enum PhraseStep
    {
        Start,
        Popping,
        Holding,
        Shrinking,
        Resting,
        Done,
    }

    /// <summary>
    /// One bubble: pops up with a random phrase, stays one to two seconds, shrinks away, then a second's rest before
    /// the next may start. Stepped by a routine like an iterator, but replayable without allocating.
    /// </summary>
    private sealed class PhraseRun : IEnumerator
    {
        private const float RestSeconds = 1f;

        private readonly PlayerUI _ui;
        private readonly WaitForSeconds _hold = new(1f);
        private readonly WaitForSeconds _rest = new(RestSeconds);
        /// <summary>
        /// Starting at Done makes MoveNext return false until Begin has been called.
        /// </summary>
        private PhraseStep _step = PhraseStep.Done;

        public PhraseRun(PlayerUI ui)
        {
            _ui = ui;
        }

        public object? Current { get; private set; }

        public PhraseRun Begin()
        {
            _step = PhraseStep.Start;
            Current = null;
            // The wait objects are reused between bubbles, so they are rewound before each run.
            _hold.Restart(1f);
            _rest.Restart(RestSeconds);
            return this;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case PhraseStep.Start:
                    return StartBubble();
                case PhraseStep.Popping:
                    return Hold();
                case PhraseStep.Holding:
                    return Shrink();
                case PhraseStep.Shrinking:
                    return Rest();
                case PhraseStep.Resting:
                    return Finish();
                default:
                    return false;
            }
        }

        public void Reset() => Begin();

        private bool StartBubble()
        {
            var canvas = _ui._playerCanvas;
            if (_ui._phraseShown || canvas == null)
            {
                // The flag may belong to a bubble already on show, so this early exit must not
                // clear it.
                return Finish(clearShown: false);
            }

            _ui._phraseShown = true;
            _ui._stopPhraseShowing = false;
            var phrases = _ui.dataService.MainGameConfig.aiConfig.phrases;
            // With no phrases configured the bubble still plays, keeping whatever text it had.
            if (phrases.Count > 0)
            {
                canvas.phraseText.Content = PhraseText(CalculationHelper.RandomInList(phrases, _ui.playerController.World.Random));
            }

            var bubble = canvas.phraseImage;
            bubble.SceneObject.SetActive(true);
            bubble.Transform.LocalScale = System.Numerics.Vector3.Zero;
            return Yield(PhraseStep.Popping, bubble.Transform.DOScale(PhraseScale, 0.5f).SetEase(Ease.OutBack).SetRecyclable());
        }

        private bool Hold()
        {
            // NextSingle returns 0 up to but not including 1, so a draw of 0.25 holds the bubble
            // for 1.25 seconds.
            _hold.Restart(1f + _ui.playerController.World.Random.NextSingle());
            return Yield(PhraseStep.Holding, _hold);
        }

        private bool Shrink()
        {
            var bubble = _ui._playerCanvas!.phraseImage;
            return Yield(PhraseStep.Shrinking, bubble.Transform.DOScale(0f, 0.3f).SetEase(Ease.InBack).SetRecyclable());
        }

        private bool Rest()
        {
            _ui._playerCanvas!.phraseImage.SceneObject.SetActive(false);
            // _phraseShown stays set through this rest, so StartPhrase refuses a new bubble
            // although this one is already hidden.
            return Yield(PhraseStep.Resting, _rest);
        }

        private bool Finish(bool clearShown = true)
        {
            if (clearShown)
            {
                _ui._phraseShown = false;
            }

            _step = PhraseStep.Done;
            Current = null;
            return false;
        }

        private bool Yield(PhraseStep next, object instruction)
        {
            // The step is stored before returning, because the next MoveNext call has only _step
            // to tell where to resume.
            _step = next;
            Current = instruction;
            return true;
        }
    }
}
