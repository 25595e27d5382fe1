/*
 * Gives a quest's stage: the quest list shows Active ones, the level bar counts Completed ones.
 */
namespace DogQuests.Game.Quests;

public enum QuestState
{
    Inactive = 0,
    Active = 1,
    Completed = 2,
}
