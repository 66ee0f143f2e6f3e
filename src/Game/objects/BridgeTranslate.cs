using System.Collections;
using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>A platform that slides out along its own axes, rests, slides back, rests, for ever.</summary>
public class BridgeTranslate : Mechanism
{
    public float _distance = 4f;
    public Vector3 _direction = Vector3.UnitZ;
    public float _speed = 2f;
    /// <summary>How far back along its path the platform starts.</summary>
    public Vector3 _offset;
    public float delay = 1f;

    public float _currentDistance;
    public bool _revert;
    public bool _pause;
    private WaitForSeconds _secondsDelay;

    protected override void Start()
    {
        // The sum of the components, not the length: an offset along one axis counts as its travel.
        _currentDistance = MathF.Abs(_offset.X + _offset.Y + _offset.Z);
        Transform.LocalPosition -= _offset;
        _secondsDelay = new WaitForSeconds(delay);
    }

    protected override void Update()
    {
        if (_pause) return;
        float step = _speed * Time.DeltaTime;
        if (!_revert)
        {
            if (_currentDistance < _distance)
            {
                Transform.Translate(_direction * step);
                _currentDistance += step;
            }
            else
            {
                _revert = true;
                StartCoroutine(Rest());
            }
        }
        else if (_currentDistance > 0f)
        {
            Transform.Translate(-_direction * step);
            _currentDistance -= step;
        }
        else
        {
            _revert = false;
            StartCoroutine(Rest());
        }
    }

    private IEnumerator Rest()
    {
        _pause = true;
        yield return _secondsDelay;
        _pause = false;
    }
}
