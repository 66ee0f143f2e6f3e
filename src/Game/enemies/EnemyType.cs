namespace Bridgeshot.Game;

/// <summary>Which of its five kinds a legacy <see cref="EnemyController"/> plays.</summary>
public enum EnemyType
{
    move = 0,
    shoot = 1,
    bomb = 2,
    machinGun = 3,
    barrel = 4,
}
