namespace Bridgeshot.Engine;

/// <summary>One message of a step, held by reference so a slot reused during delivery cannot redirect it.</summary>
internal struct ContactEvent
{
    public Collider A;
    public Collider B;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public bool IsTrigger;
    public ContactPhase Phase;
}
