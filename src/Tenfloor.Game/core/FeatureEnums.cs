/*
 * Names the kinds of mission, reward, unlock, task and tip with explicit numbers, so inserting or
 * reordering a member leaves the other values unchanged.
 */
namespace Tenfloor.Game.Core;

// Stored as numbers in saves and tables; never renumber.

public enum MissionType { Null = 0, UnlockFactory = 1, ReachFloor = 2, ReachFloorAny = 3, PlayTime = 100, Earn = 200, Spend = 300 }

public enum MissionMethod { Global = 0, Single = 1 }

/// <summary>
/// Zero is a real reward here, so a default value reads as Coin, whereas UnLockType reserves zero
/// for None.
/// </summary>
public enum RewardType { Coin = 0, Item = 1, Diamond = 2 }

public enum AchievementType { Product = 0 }

public enum UnLockType { None = 0, Gold = 1, Task = 2, AD = 3, Diamond = 4 }

public enum ItemType { TimeWarp = 0, Boost = 1 }

public enum TaskType { Nothing = 0, SignInDay = 1, GradeNum = 2, BestScore = 3, GameTimes = 4, ReliveTimes = 5 }

public enum TipGiftType { None = 0, Cash = 1, GoldProduct = 2 }

public enum TipGuideType { Upgrade = 0, Research = 1, Achievement = 2, Mission = 3, Farm = 4, Shop = 5, GoldItem = 6, Spin = 7 }

public enum TipGuildShowType { Sigle = 0, Random = 1 }
