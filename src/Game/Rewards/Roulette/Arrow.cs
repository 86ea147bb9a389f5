using System.Numerics;
using BigBite.Engine;

namespace BigBite.Game.Rewards;

/// <summary>
/// The roulette's arrow: fades in, then sweeps linearly back and forth over the slots (rotating about its pivot on
/// a fan, sliding sideways on a bar) and reports the slot it enters by index, in the order the slots are first
/// reached. Stopping punches the head and holds it where it is; a forced stop holds it without the punch.
/// </summary>
public sealed class Arrow : Component
{
    public const float FadeDuration = 0.5f;
    public const float PunchDuration = 0.3f;
    public const float PunchFactor = 1.011f;

    /// <summary>Before the first slot is entered; no step can equal it, so the first slot is always reported.</summary>
    private const int NoStep = int.MinValue;

    /// <summary>The head that slides on a bar and is punched on a stop.</summary>
    public RectTransform head = null!;

    /// <summary>Fades the whole arrow in.</summary>
    public CanvasGroup group = null!;

    private readonly List<int> _angleItems = new();
    private Data _data;
    private ArrowState _state;
    private float _stateTime;
    private int _currentStep = NoStep;
    private float _minAngle;
    private float _maxAngle;
    private float _startSimplePoint;
    private float _endSimplePoint;
    private float _place;

    /// <summary>Raised with the index of the slot the arrow has entered.</summary>
    public event Action<int>? OnValueChanged;

    private enum ArrowState
    {
        Hidden,
        FadingIn,
        Sweeping,
        Punching,
        Stopped,
    }

    public bool IsEnabled => _state is ArrowState.FadingIn or ArrowState.Sweeping or ArrowState.Punching;

    public bool IsSweeping => _state == ArrowState.Sweeping;

    /// <summary>The arrow's place: degrees on a fan, the head's x on a bar.</summary>
    public float Place => _place;

    public float MinAngle => _minAngle;

    public float MaxAngle => _maxAngle;

    public void Init(Data data)
    {
        group.Alpha = 0f;
        DisableForce();
        _data = data;
        if (data.IsStraight)
        {
            _startSimplePoint = -data.rectSize.X / 2f + data.marginBorders;
            _endSimplePoint = data.rectSize.X / 2f - data.marginBorders;
            PlaceAt(_startSimplePoint);
        }
        else
        {
            var h = data.AngleWithOffset / 2f;
            _maxAngle = RouletteSteps.WrapAngle(RouletteSteps.FullCircle - h);
            _minAngle = RouletteSteps.WrapAngle(h + RouletteSteps.FullCircle);
            head.AnchoredPosition = new Vector2(0f, data.offsetYarrow);
            PlaceAt(_minAngle);
        }

        ChangeState(ArrowState.FadingIn);
    }

    /// <summary>Stops the sweep where it is and punches the head; the arrow stops when the punch ends.</summary>
    public void Disable()
    {
        if (_state is not (ArrowState.FadingIn or ArrowState.Sweeping))
        {
            return;
        }

        World.Tweens.Kill(head.Transform, complete: true);
        var scale = head.Transform.LocalScale;
        head.Transform.DOPunchScale(scale * PunchFactor, PunchDuration, 10, 1f).SetTarget(head.Transform);
        ChangeState(ArrowState.Punching);
    }

    /// <summary>Stops at once, without the punch.</summary>
    public void DisableForce() => ChangeState(_state == ArrowState.Hidden ? ArrowState.Hidden : ArrowState.Stopped);

    protected override void Update()
    {
        _stateTime += World.Clock.DeltaTime;
        switch (_state)
        {
            case ArrowState.FadingIn:
                FadeIn();
                break;
            case ArrowState.Sweeping:
                Sweep();
                break;
            case ArrowState.Punching:
                HoldForPunch();
                break;
        }

        if (IsEnabled)
        {
            DetectSlot();
        }
    }

    protected override void OnDestroy() => World.Tweens.Kill(head.Transform);

    private void ChangeState(ArrowState state)
    {
        _state = state;
        _stateTime = 0f;
    }

    private void FadeIn()
    {
        group.Alpha = MathF.Min(1f, _stateTime / FadeDuration);
        if (_stateTime >= FadeDuration)
        {
            ChangeState(ArrowState.Sweeping);
        }
    }

    /// <summary>There over duration/2, back over duration/2, for as long as it sweeps.</summary>
    private void Sweep()
    {
        var half = MathF.Max(1e-4f, _data.duration / 2f);
        var leg = _stateTime / half;
        var t = leg % 2f;
        var k = t <= 1f ? t : 2f - t;
        var from = _data.IsStraight ? _startSimplePoint : _minAngle;
        var to = _data.IsStraight ? _endSimplePoint : _maxAngle;
        PlaceAt(from + (to - from) * k);
    }

    private void HoldForPunch()
    {
        if (_stateTime >= PunchDuration)
        {
            ChangeState(ArrowState.Stopped);
        }
    }

    private void PlaceAt(float place)
    {
        _place = place;
        if (_data.IsStraight)
        {
            head.AnchoredPosition = new Vector2(place, _data.offsetYarrow);
        }
        else
        {
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, place * MathF.PI / 180f);
        }
    }

    private void DetectSlot()
    {
        var step = _data.IsStraight
            ? RouletteSteps.Step(_place, _data.rectSize.X - 2f * _data.marginBorders, _data.slotsCount)
            : RouletteSteps.Step(RouletteSteps.WrapAngle(_place), _data.AngleWithOffset, _data.slotsCount);
        if (step == _currentStep)
        {
            return;
        }

        _currentStep = step;
        var index = _angleItems.IndexOf(step);
        if (index < 0)
        {
            _angleItems.Add(step);
            index = _angleItems.Count - 1;
        }

        OnValueChanged?.Invoke(index);
    }

    /// <summary>The arrow's settings: a fan when <see cref="angle"/> is not 0, a straight bar when it is.</summary>
    public struct Data
    {
        public int slotsCount;
        public float angle;
        public float angleOffset;
        public float duration;
        public float offsetYarrow;
        public Vector2 rectSize;
        public float marginBorders;

        /// <summary>A fan; a half circle with no offset is swept over 178 degrees.</summary>
        public Data(int slotsCount, float angle, float angleOffset, float duration, float offsetYarrow)
        {
            this.slotsCount = slotsCount;
            this.angle = angle;
            this.angleOffset = angle == 180f && angleOffset == 0f ? -2f : angleOffset;
            this.duration = duration;
            this.offsetYarrow = offsetYarrow;
            rectSize = Vector2.Zero;
            marginBorders = 0f;
        }

        /// <summary>A straight bar.</summary>
        public Data(int slotsCount, float duration, float offsetYarrow, Vector2 rectSize, float marginBorders)
        {
            this.slotsCount = slotsCount;
            angle = 0f;
            angleOffset = 0f;
            this.duration = duration;
            this.offsetYarrow = offsetYarrow;
            this.rectSize = rectSize;
            this.marginBorders = marginBorders;
        }

        public readonly bool IsStraight => angle == 0f;

        public readonly float AngleWithOffset => angle + angleOffset;
    }
}
