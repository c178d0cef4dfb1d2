namespace Ironmarch.Platform;

/// <summary>The reward of a finished rewarded video: its placement, the reward's name and amount.</summary>
public sealed record AdReward(string Placement, string RewardName, int Amount);
