namespace Enemies.Behaviour.States;

/// <summary>Keys of an enemy's state table. Dense from 0, so a table may be indexed by value.</summary>
public enum StateType : int
{
    Idle = 0,
    Walk = 1,
    WalkBack = 2,
    Escape = 3,
    Run = 4,
    Detected = 5,
    LookForPlayer = 6,
    FirstMeleeAttack = 7,
    SecondaryMeleeAttack = 8,
    RangedAttack = 9,
    FirstSpell = 10,
    Charge = 11,
    Shield = 12,
    Dodge = 13,
    Jump = 14,
    Dead = 15,
    ThirdMeleeAttack = 16,
}
