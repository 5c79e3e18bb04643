namespace ItemSystem;

/// <summary>What the detail panel may offer for the pressed cell; an absent action shows no button.</summary>
public sealed record ItemActions(Action Equip, Action Remove, Action Sale);
