/*
 * Each frame LateUpdate copies the cleared flag of the coin's part from the manager into fly, and
 * while it is set coundown runs from delay to zero. From then on FlyStep moves the coin towards
 * the player until it is close enough to sound and vanish. A pause stops both the countdown and
 * the flight.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;

namespace Bridgeshot.Game;

/// <summary>
/// A dropped coin: it lies where it fell until its part is cleared, then waits <see cref="delay"/> and
/// flies to the player. The level's coins are paid by the manager at the win, not here.
/// </summary>
public class Coin : Component
{
    public float delay = 2f;
    public float speed = 10f;
    public GameObject geo;
    public int partNum;
    public bool sniperCoin;
    public bool fly;
    public float coundown;
    public float distance;
    private PlayerController _player;
    private GameManager _manager;
    private Rigidbody _rigidbody;
    private Collider _collider;
    private AudioSource _audio;

    protected override void Start()
    {
        _player = PlayerController.instance;
        _manager = FindObjectOfType<GameManager>()!;
        _rigidbody = GetComponent<Rigidbody>()!;
        _collider = GetComponent<Collider>()!;
        _audio = GetComponent<AudioSource>()!;
        coundown = delay;
        if (_audio && _manager && _manager.soundOff) _audio.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (_manager && _manager.pause) return;

        var m = GameManager.instance;
        if (m)
        {
            // A partNum outside 1 to 3 matches no case, so fly keeps whatever value it already
            // had.
            switch (partNum)
            {
                case 1: fly = m.finalPart01; break;
                case 2: fly = m.finalPart02; break;
                case 3: fly = m.finalPart03; break;
            }
        }
        if (!fly) return;

        coundown -= Time.DeltaTime;
        if (coundown <= 0f) FlyStep();
    }

    private void FlyStep()
    {
        if (!_player) return;
        // Kinematic, so that gravity and collisions no longer compete with the position set below.
        if (_rigidbody) _rigidbody.IsKinematic = true;
        var target = _player.Transform.Position;
        // Measured before the move, so arrival within 0.5 is noticed on the frame after the coin
        // gets there.
        distance = System.Numerics.Vector3.Distance(Transform.Position, target);
        Transform.Position = Mathx.MoveTowards(Transform.Position, target, speed * Time.DeltaTime);
        if (distance > 0.5f) return;
        _player.CoinSound();
        if (geo) geo.SetActive(false);
        if (_collider) _collider.Enabled = false;
        Destroy(GameObject);
    }
}
