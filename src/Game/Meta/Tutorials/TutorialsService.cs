using System.Collections;
using System.Numerics;
using BigBite.Engine;
using BigBite.Game.Data;
using BigBite.Game.Shell;
using BigBite.Game.UI;

namespace BigBite.Game.Meta;

/// <summary>
/// Runs one tutorial at a time. When a tutorial begins it collects the step markers that are live under the
/// UI root, shows the pointing hand and moves to step 0; every advance ends the current marker's step, begins
/// the next one's and lets the hand glide there. A step without a marker completes the tutorial, which is then
/// recorded in the saved game and never begun again. The game decides when a step is done.
/// </summary>
public sealed class TutorialsService : Service
{
    /// <summary>While the first-start tutorial waits for its upgrade, no screen closes itself.</summary>
    public const int IntroduceUpgradeStep = 4;

    /// <summary>Glide speed of the hand in world units per second.</summary>
    public const float HandSpeed = 7f;

    /// <summary>Within this distance (world units) the hand jumps onto its marker and stops.</summary>
    public const float HandSnapDistance = 0.2f;

    private readonly StaticDataService _dataService;
    private readonly ScreensService? _screensService;
    private readonly World _world;
    private readonly PrefabsConfig _prefabsConfig;
    private readonly List<TutorialObject> _allTutorObjects = new();
    private readonly List<TutorialObject> _scratch = new();
    private RectTransform? _canvasRoot;
    private TutorialHand? _tutorialHand;
    private TutorialObject? _currTutorialObj;
    private Routine? _glide;

    public TutorialsService()
        : this(AllServices.Container.Single<StaticDataService>(), AllServices.Container.Single<ScreensService>(), GameBootstrapper.instance.World)
    {
    }

    public TutorialsService(StaticDataService dataService, ScreensService? screensService, World world)
        : this(dataService, screensService?.UIRoot, world)
    {
        _screensService = screensService;
        if (screensService != null)
        {
            screensService.SelfCloseBlocker = IsSelfCloseLocked;
        }
    }

    /// <summary>A service bound to a given UI root, without the screen service (the tests' form).</summary>
    public TutorialsService(StaticDataService dataService, RectTransform? canvasRoot, World world)
    {
        _dataService = dataService;
        _world = world;
        _canvasRoot = canvasRoot;
        _prefabsConfig = dataService.MainGameConfig.prefabsConfig;
    }

    /// <summary>The current step; −1 before the first advance.</summary>
    public int CurrentTutorialStep { get; private set; } = -1;

    /// <summary>The tutorial under way; <see cref="TutorialType.Unknown"/> before any began.</summary>
    public TutorialType CurrentTutorialType { get; private set; } = TutorialType.Unknown;

    /// <summary>The marker of the current step, when there is one.</summary>
    public TutorialObject? CurrentTutorialObject => _currTutorialObj;

    /// <summary>The pointing hand while a tutorial with markers runs.</summary>
    public TutorialHand? Hand => _tutorialHand is { IsDestroyed: false } hand ? hand : null;

    public bool IsStepAndType(TutorialType type, int step) => CurrentTutorialType == type && CurrentTutorialStep == step;

    /// <summary>True while the screens' own close buttons must stay inert.</summary>
    public bool IsSelfCloseLocked() => IsStepAndType(TutorialType.Introduce, IntroduceUpgradeStep);

    public void BeginTutorial(TutorialType type)
    {
        if (_dataService.DataHolder.tutorialsData.IsCompleted(type))
        {
            return;
        }

        var root = CanvasRoot();
        _allTutorObjects.Clear();
        if (root != null)
        {
            _scratch.Clear();
            root.SceneObject.GetComponentsInChildren(_scratch);
            for (var i = 0; i < _scratch.Count; i++)
            {
                if (_scratch[i].IsLive)
                {
                    _allTutorObjects.Add(_scratch[i]);
                }
            }

            _scratch.Clear();
        }

        _currTutorialObj = null;
        CurrentTutorialStep = -1;
        CurrentTutorialType = type;
        if (_allTutorObjects.Count == 0 || root == null)
        {
            return;
        }

        // One hand at a time: a tutorial begun again keeps the hand that is already shown.
        if (Hand == null)
        {
            _tutorialHand = _world.Templates.Instantiate<TutorialHand>(TemplateName(), root.SceneObject);
            _tutorialHand.SceneObject.SetAsLastSibling();
            _tutorialHand.CanvasPoint = root.Size * new Vector2(0.5f, 0.3f);
            _glide = _world.Routines.Start(Glide(), _tutorialHand.SceneObject);
        }

        MoveToNextStep(false);
    }

    /// <summary>Ends the current step and begins the next; the flag changes nothing.</summary>
    public void MoveToNextStep(bool immediately)
    {
        _ = immediately;
        if (CurrentTutorialType == TutorialType.Unknown)
        {
            return;
        }

        if (_currTutorialObj != null)
        {
            _currTutorialObj.RaiseEnded();
        }

        CurrentTutorialStep += 1;
        _currTutorialObj = FindMarker(CurrentTutorialType, CurrentTutorialStep);
        if (_currTutorialObj == null)
        {
            EndTutorial();
            _world.Log.Info("Eng tutorial");
            return;
        }

        _currTutorialObj.RaiseBegan();
    }

    /// <summary>Records the current tutorial as completed and removes the hand; type and step keep their values.</summary>
    public void EndTutorial()
    {
        var completed = _dataService.DataHolder.tutorialsData.completedTutorials;
        if (!completed.Contains(CurrentTutorialType))
        {
            completed.Add(CurrentTutorialType);
        }

        _currTutorialObj = null;
        _world.Routines.Stop(_glide);
        _glide = null;
        if (_tutorialHand != null)
        {
            _world.Destroy(_tutorialHand.SceneObject);
            _tutorialHand = null;
        }
    }

    private TutorialObject? FindMarker(TutorialType type, int step)
    {
        for (var i = 0; i < _allTutorObjects.Count; i++)
        {
            var marker = _allTutorObjects[i];
            if (marker.tutorialType == type && marker.tutorialStep == step && !IsGone(marker))
            {
                return marker;
            }
        }

        return null;
    }

    /// <summary>A destroyed marker, or a switched-off one (its screen is put away until it serves again), stands for no step.</summary>
    private static bool IsGone(TutorialObject marker) => marker.IsDestroyed || !marker.Enabled;

    /// <summary>
    /// Moves the hand toward the current marker at a steady speed, re-reading the target every frame, and puts it
    /// exactly on the marker once it is close; it then stays on it, and glides again when the marker moves away
    /// or the next step begins. World units are the UI root's canvas units scaled by the canvas.
    /// </summary>
    private IEnumerator Glide()
    {
        while (Hand is { } hand)
        {
            // A marker that went away with its screen (the HUD put away for the store) leaves nothing to point at.
            var shown = _currTutorialObj is { } live && !IsGone(live) && live.SceneObject.ActiveInHierarchy;
            hand.Visible = shown && SitWithTargetScreen(hand, _currTutorialObj!);
            if (_currTutorialObj is { } marker && !IsGone(marker))
            {
                var canvasPerWorld = 1f / WorldUnitsPerCanvasUnit();
                var target = marker.CanvasPoint;
                var offset = (target - hand.CanvasPoint) / canvasPerWorld;
                var distance = offset.Length();
                if (distance <= HandSnapDistance)
                {
                    hand.CanvasPoint = target;
                }
                else
                {
                    var direction = distance < 0.00001f ? Vector2.Zero : offset / distance;
                    hand.CanvasPoint += direction * (HandSpeed * _world.Clock.DeltaTime * canvasPerWorld);
                }
            }

            yield return null;
        }
    }

    /// <summary>
    /// Layers the hand with the screen it points into: right above that screen's holder, so windows and offers
    /// opened over it also cover the hand. Returns false while another screen of the same holder stands over it
    /// (the hand then hides). A target outside every screen keeps the hand on top of everything.
    /// </summary>
    private bool SitWithTargetScreen(TutorialHand hand, TutorialObject marker)
    {
        var root = hand.SceneObject.Parent;
        var target = marker.Target;
        if (root == null || target == null)
        {
            return true;
        }

        var screen = target.SceneObject;
        while (screen.Parent != null && screen.Parent.Parent != root && screen.Parent != root)
        {
            screen = screen.Parent;
        }

        var holder = screen.Parent;
        if (holder == null || holder.Parent != root || screen.GetComponent<UIScreenAnimated>() == null)
        {
            if (hand.SceneObject.SiblingIndex != root.Children.Count - 1)
            {
                hand.SceneObject.SetAsLastSibling();
            }

            return true;
        }

        var handIndex = hand.SceneObject.SiblingIndex;
        var holderIndex = holder.SiblingIndex;
        if (handIndex != holderIndex + 1)
        {
            hand.SceneObject.SetSiblingIndex(handIndex < holderIndex ? holderIndex : holderIndex + 1);
        }

        var siblings = holder.Children;
        for (var i = screen.SiblingIndex + 1; i < siblings.Count; i++)
        {
            if (siblings[i].ActiveSelf && !siblings[i].IsDestroyed && siblings[i].GetComponent<UIScreenAnimated>() != null)
            {
                return false;
            }
        }

        return true;
    }

    private float WorldUnitsPerCanvasUnit()
    {
        var canvas = _canvasRoot?.Canvas;
        return canvas != null && canvas.WorldUnitsPerCanvasUnit > 0f ? canvas.WorldUnitsPerCanvasUnit : 0.01f;
    }

    private RectTransform? CanvasRoot()
    {
        if ((_canvasRoot == null || _canvasRoot.IsDestroyed) && _screensService != null)
        {
            _screensService.UpdateRoots();
            _canvasRoot = _screensService.UIRoot;
        }

        return _canvasRoot is { IsDestroyed: false } root ? root : null;
    }

    private string TemplateName() =>
        _prefabsConfig.tutorialHand.Length > 0 && _world.Templates.Contains(_prefabsConfig.tutorialHand)
            ? _prefabsConfig.tutorialHand
            : TutorialHand.TemplateName;
}
