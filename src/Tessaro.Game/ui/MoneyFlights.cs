using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Money coming home: each amount collected sends a token on screen from where the player stands
/// up to the money counter's icon, along a short arc that speeds up as it goes, and the counter
/// punches when it lands. It sits on the counter's panel, and the tokens are drawn inside it; they
/// are made from <c>_token</c> as needed and reused, at most <c>_maxTokens</c> in the air, beyond
/// which the counter just punches.
/// </summary>
public sealed class MoneyFlights : Component
{
    [Authored] private Transform _from = null!;
    [Authored] private UiRect _target = null!;
    [Authored] private MoneyUI _counter = null!;
    [Authored] private SceneObject _token = null!;
    [Authored] private float _flightSeconds = 0.6f;
    [Authored] private float _arcUnits = 90f;
    [Authored] private int _maxTokens = 12;

    private readonly Action<int> _onMoneyAdded;
    private readonly List<Flight> _flights = new();
    private MoneyController? _account;

    public MoneyFlights()
    {
        _onMoneyAdded = _ => Launch();
    }

    /// <summary>Tokens in the air now.</summary>
    public int InFlight
    {
        get
        {
            var count = 0;
            foreach (var flight in _flights)
            {
                count += flight.Token.ActiveSelf ? 1 : 0;
            }
            return count;
        }
    }

    protected override void OnFirstFrame()
    {
        _account = MoneyController.Instance;
        if (_account is not null)
        {
            _account.OnMoneyAdded += _onMoneyAdded;
        }
    }

    protected override void OnEnabled()
    {
        if (_account is not null)
        {
            _account.OnMoneyAdded += _onMoneyAdded;
        }
    }

    protected override void OnDisabled()
    {
        if (_account is not null)
        {
            _account.OnMoneyAdded -= _onMoneyAdded;
        }
    }

    protected override void OnLateFrame()
    {
        var delta = World.Time.DeltaTime;
        for (var i = 0; i < _flights.Count; i++)
        {
            var flight = _flights[i];
            if (!flight.Token.ActiveSelf)
            {
                continue;
            }
            flight.Age += delta;
            if (flight.Age >= _flightSeconds)
            {
                flight.Token.SetActive(false);
                _counter.Punch();
                continue;
            }
            Move(flight);
        }
    }

    private void Launch()
    {
        if (World.Visuals.MainCamera is not { } camera || Transform.SceneObject.GetComponent<UiRect>() is not { } panel)
        {
            return;
        }
        var (width, height) = (World.Input.ScreenWidth, World.Input.ScreenHeight);
        if (!CameraView.Of(camera, width, height).TryProject(_from.Position, out var pixels, out _))
        {
            _counter.Punch();
            return;
        }
        if (Idle() is not { } flight)
        {
            _counter.Punch();
            return;
        }
        // Layout units, from the panel's corner: the tokens are the panel's own rectangles.
        var scale = World.Ui.Scale;
        var corner = panel.ScreenRect(width, height);
        flight.Start = (pixels - new Vector2(corner.X, corner.Y)) / scale;
        flight.End = (_target.ScreenRect(width, height).Center - new Vector2(corner.X, corner.Y)) / scale;
        flight.Age = 0f;
        Move(flight);
        flight.Token.SetActive(true);
    }

    /// <summary>A token not in the air, made when none is free and the limit allows.</summary>
    private Flight? Idle()
    {
        foreach (var flight in _flights)
        {
            if (!flight.Token.ActiveSelf)
            {
                return flight;
            }
        }
        if (_flights.Count >= _maxTokens)
        {
            return null;
        }
        var token = World.Instantiate(_token, Vector3.Zero, Quaternion.Identity, Transform);
        token.SetActive(false);
        var made = new Flight(token, token.GetComponent<UiRect>()!);
        _flights.Add(made);
        return made;
    }

    /// <summary>Along a curve bowed upwards, slow at first and fast at the end, a little smaller as it lands.</summary>
    private void Move(Flight flight)
    {
        var t = flight.Age / _flightSeconds;
        var eased = t * t;
        var control = (flight.Start + flight.End) / 2f - new Vector2(0f, _arcUnits);
        var along = (1f - eased) * (1f - eased) * flight.Start + 2f * (1f - eased) * eased * control + eased * eased * flight.End;
        flight.Rect.Offset = along - flight.Rect.Size / 2f;
    }

    private sealed class Flight(SceneObject token, UiRect rect)
    {
        public SceneObject Token { get; } = token;
        public UiRect Rect { get; } = rect;
        public Vector2 Start { get; set; }
        public Vector2 End { get; set; }
        public float Age { get; set; }
    }
}
