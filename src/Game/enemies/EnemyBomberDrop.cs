using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;

namespace Bridgeshot.Game;

/// <summary>
/// On the bomber's model, receiving the events of its throw and run animations: the bomb shows in the
/// hands, leaves them along <see cref="dropPoint"/>, and the bomber is told to run on.
/// </summary>
public class EnemyBomberDrop : Component
{
    public bool _isBoss;
    public Transform dropPoint;
    /// <summary>The bomb to throw; each copy is activated when thrown.</summary>
    public Rigidbody bomba;
    public GameObject BombHands;
    public float throwForce = 40f;
    /// <summary>A bomb has been thrown and has not exploded yet.</summary>
    public bool drop;
    public Rigidbody? newBomb;
    private AudioSource _audio;

    public const float BossBombScale = 1.5f;

    /// <summary>Raised when the bomber is ready to run again after a throw.</summary>
    public event Action? DroppedBomb;

    protected override void Start()
    {
        _audio = GetComponent<AudioSource>()!;
        if (BombHands) BombHands.SetActive(false);
        drop = false;
    }

    public void OpenBomb()
    {
        if (BombHands) BombHands.SetActive(true);
    }

    public void DropBomb()
    {
        if (drop) return;
        if (BombHands) BombHands.SetActive(false);
        // Only a bomb actually thrown holds the next throw back: the last one's remains may still be
        // there for a moment after its blast, and would otherwise leave the bomber waiting for ever.
        drop = ThrowBomb();
    }

    /// <summary>Throws a copy of <see cref="bomba"/> unless the last one is still there; true when it threw.</summary>
    public bool ThrowBomb()
    {
        if (newBomb || !bomba || !dropPoint) return false;
        var bomb = Instantiate(bomba, dropPoint.Position, dropPoint.Rotation);
        newBomb = bomb;
        bomb.GameObject.SetActive(true);
        if (bomb.GetComponent<BombaControll>() is { } fuse) fuse.enemyDrop = this;
        bomb.AddForce(dropPoint.Forward * throwForce, ForceMode.Force);
        if (_isBoss) bomb.Transform.LocalScale = new Vector3(BossBombScale);
        return true;
    }

    public void RunBomber()
    {
        DroppedBomb?.Invoke();
        if (BombHands) BombHands.SetActive(false);
    }

    public void Step()
    {
        var manager = GameManager.instance;
        if ((manager && manager.soundOff) || !_audio) return;
        _audio.Pitch = Random.Range(1.1f, 1.3f);
        _audio.Play();
    }
}
