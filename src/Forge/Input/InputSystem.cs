using System.Numerics;

namespace Forge.Input;

/// <summary>Takes one input snapshot per frame from its source, at the start of the frame.</summary>
public sealed class InputSystem : EngineSystem
{
    private readonly RawInput _raw = new();
    private readonly List<Touch> _previousTouches = new();
    private readonly List<Touch> _touches = new();
    // Handed out in snapshots and never written again, so a frame whose touches are the same as the last one's
    // (a finger held still) can share it.
    private Touch[] _lastTouches = Array.Empty<Touch>();
    private InputSnapshot _current = InputSnapshot.Empty;
    private int _capturedFrame = -1;
    private int _previousMouse, _previousKeys;

    public IInputSource? Source { get; set; }

    /// <summary>This frame's snapshot; taken on first use in a frame, so systems added in any order see the same one.</summary>
    public InputSnapshot Current
    {
        get
        {
            var frame = Engine.Time.FrameCount;
            if (_capturedFrame != frame && frame > 0) Capture(frame);
            return _current;
        }
    }

    public override void BeginFrame() => _ = Current;

    private void Capture(int frame)
    {
        _capturedFrame = frame;
        _raw.Clear();
        Source?.Read(_raw);
        if (_raw.MouseIsFinger0 && _raw.MouseHeld.Contains(MouseButton.Left) && FingerIndex(0) < 0)
        {
            _raw.Fingers.Add(new FingerContact(0, _raw.MousePosition));
        }

        var touches = BuildTouches(Engine.Time.Now);
        int mouse = 0, keys = 0;
        foreach (var button in _raw.MouseHeld) mouse |= 1 << (int)button;
        foreach (var key in _raw.KeysHeld) keys |= 1 << (int)key;
        _current = new InputSnapshot(frame, touches, _raw.MousePosition,
            mouse, mouse & ~_previousMouse, _previousMouse & ~mouse,
            keys, keys & ~_previousKeys, _previousKeys & ~keys,
            _raw.TypedText.ToString(), _raw.ScreenWidth, _raw.ScreenHeight, _raw.Dpi, _raw.MouseIsFinger0, _raw.WheelDelta);
        _previousMouse = mouse;
        _previousKeys = keys;
    }

    // Built in reused lists without closures: it runs every frame, mostly with no finger down.
    private Touch[] BuildTouches(float now)
    {
        var result = _touches;
        result.Clear();
        // Fingers already down keep their order; a finger missing from the report has lifted.
        foreach (var old in _previousTouches)
        {
            if (old.Phase is PointerPhase.Ended or PointerPhase.Cancelled) continue;
            var index = FingerIndex(old.FingerId);
            if (index < 0)
            {
                result.Add(old with { Phase = PointerPhase.Ended, DeltaPosition = Vector2.Zero });
                continue;
            }
            var contact = _raw.Fingers[index];
            var delta = contact.Position - old.Position;
            var phase = contact.Cancelled ? PointerPhase.Cancelled
                : delta != Vector2.Zero ? PointerPhase.Moved
                : PointerPhase.Stationary;
            result.Add(new Touch(old.FingerId, phase, contact.Position, delta, old.BeginTime));
        }
        foreach (var contact in _raw.Fingers)
        {
            if (HasTouch(result, contact.FingerId)) continue;
            var phase = contact.Cancelled ? PointerPhase.Cancelled : PointerPhase.Began;
            result.Add(new Touch(contact.FingerId, phase, contact.Position, Vector2.Zero, now));
        }
        _previousTouches.Clear();
        _previousTouches.AddRange(result);
        if (!Same(result, _lastTouches)) _lastTouches = result.Count == 0 ? Array.Empty<Touch>() : result.ToArray();
        return _lastTouches;
    }

    private static bool Same(List<Touch> touches, Touch[] last)
    {
        if (touches.Count != last.Length) return false;
        for (int i = 0; i < last.Length; i++)
        {
            if (touches[i] != last[i]) return false;
        }
        return true;
    }

    private int FingerIndex(int fingerId)
    {
        var fingers = _raw.Fingers;
        for (int i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].FingerId == fingerId) return i;
        }
        return -1;
    }

    private static bool HasTouch(List<Touch> touches, int fingerId)
    {
        foreach (var t in touches)
        {
            if (t.FingerId == fingerId) return true;
        }
        return false;
    }
}
