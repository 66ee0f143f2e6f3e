/*
 * Runs the gunman by the joystick: the first enabling also starts play, and each physics step sets
 * the body's velocity through ObstacleSlide and turns the root.
 */
using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.Game;

public class RunState : State
{
    public Transform _root;
    public float _speed;
    public PlayerController _player;
    private float _currentSpeed;
    private Vector3 _moveInput;
    private float _heading;
    private bool _isStartMove;

    protected override void OnEnable()
    {
        _currentSpeed = _speed;
        if (_isStartMove) return;
        if (_manager) _manager.PlayGame();
        _isStartMove = true;
        if (_player)
        {
            _player.RaiseStartMoving();
            _player.IsPlay = true;
        }
    }

    protected override void FixedUpdate()
    {
        float h = _inputSystem.MovingHorizontal;
        float v = _inputSystem.MovingVertical;
        _moveInput = new Vector3(h, 0f, v);
        _rigidbody.Velocity = ObstacleSlide.Steer(Physics, _rigidbody.Transform.Position, _moveInput * _currentSpeed);
        // Measured from +Z, so h = 1, v = 0 gives 90 degrees; it follows the stick, not the
        // steered velocity, even while he slides along an obstacle.
        _heading = MathF.Atan2(h, v);
        _root.Rotation = Mathx.Euler(0f, _heading * 57.29578f, 0f);
    }
}
