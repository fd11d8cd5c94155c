/*
 * Holds the quest catalogue, built once when the class is first used, and the lookups that the
 * rest of the game resolves quest identifiers with. QuestController stores only identifiers and
 * states, and comes here to turn an identifier back into its Quest and to decide whether a saved
 * state still counts as active. The two validation methods log bad identifiers and targets without
 * stopping the game. List order tells the story but is not enforced: AddQuest checks only that no
 * other quest is active and that this one was not started before.
 */
using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran;

/// <summary>
/// The fixed chain of the story's quests: the trainer's two tutorial quests, then the four guardians'
/// quests for the royal gems.
/// </summary>
public static class Quests
{
    /// <summary>
    /// The closing story page shared by the four guardian quests, so an edit here changes all four
    /// speeches. The two tutorial quests do not use it.
    /// </summary>
    private const string GrowAndTrainReminder = "Come back anytime to train and grow.  Growth and training are a must to succeed on your quest!";

    /// <summary>The catalogue, in story order.</summary>
    public static IReadOnlyList<Quest> QuestList { get; } =
    [
        new Quest(
            "just_hatched",
            QuestType.CreatureElimination,
            "Arthropod.Insecta.Caterpillar.Caterpillar",
            1,
            "TrainerDragon",
            "",
            "Eliminate 1 Caterpillar",
            [
                "Hello, new hatchling!  Just out of the egg, I see.  Welcome to Zurozad.  I am Draoithe and I will be your guide.",
                "Just behind me, you'll find a small valley infested with caterpillars.  Eliminate one of them, then visit me again.",
            ],
            "Let me know when you defeat one caterpillar!\n\nHeal at the fountain when you get tired.",
            "",
            "Nice work!  Talk to trainer Draoithe for your reward!",
            "Good job eliminating a caterpillar!",
            "Now, on to your next quest!",
            Reward("Caterpillar quest completed!", 300, 50),
            true),
        new Quest(
            "tutorial_crystal",
            QuestType.Velloran,
            "Dragon.Elemental.Flora.Grass",
            1,
            "TrainerDragon",
            "TrainingAreaBlockingRock",
            "Capture a Grass Dragon",
            [
                "I've given you a capture crystal.  Use it to capture a Grass Dragon hidden in the training area.",
                "Like most of our kind, he is trapped by a spell cast by the wicked dragon lord, Cenaros.  Free and capture him using your crystal!",
                "HINT: look for moving grass!",
            ],
            "Let me know when you find the grass dragon.  Look for grass moving in the middle of the training area!",
            "Weaken your opponent with attacks, then you will be able to use the capture crystal in your ITEMS!",
            "You've learned to capture new dragons!  Be sure to select your new dragon in the main menu to try it out.  Now go visit trainer Draoithe for your reward!",
            "Nice work using your capture crystal to capture the grass dragon type!",
            "I've unlocked new areas for you to explore.  Many dragons are hidden in the kingdom, trapped by the spell of evil Cenaros - even our noble King Rieldron and Queen Yldrithe.  Find all you can!",
            null,
            false),
        new Quest(
            "royal_emerald_quest",
            QuestType.ItemCollection,
            "royal_emerald",
            1,
            "GuardianDracoryse",
            "",
            "Royal Emerald Quest",
            [
                "Welcome, servant of Queen Yldrithe and King Rieldron!   I am Dracoryse, one of the noble guardians and I am here to help you!",
                "The King and Queen trapped the four most powerful evil guardians of Cenaros using magical royal gems from the crown: emerald, opal, topaz, and sapphire.  Together we will restore these gems to take back the crown from treacherous Cenaros!",
                "Your best chance will be challenging the noble guardian Xersurth for the Royal Emerald first.  You'll find him south of here at the Great Oak in the Forsaken Forest",
                GrowAndTrainReminder,
            ],
            "Find the Great Oak south in the Forsaken Forest and you find Xersurth!\nI hear he hates fire...the Infernal Swamp has many Fire dragon types…",
            "",
            "The Royal Emerald is yours!  Xersurth is now one of your dragons!",
            "Excellent work winning the Royal Emerald!",
            "Now that you have won the Royal Emerald, seek out Arach in the chilly village of Tiaskeart for information on the Royal Opal.   Bundle up!",
            Reward("Royal Emerald quest completed!", 500, 100),
            false),
        new Quest(
            "royal_opal_quest",
            QuestType.ItemCollection,
            "royal_opal",
            1,
            "GuardianArach",
            "",
            "Royal Opal Quest",
            [
                "So you found your way to me, Arach!   Welcome!   Hope you are a tough dragon.  We face hard training to win the Royal Opal from the Ice Guardian, Brusydar!",
                "To find Brusydar, head into the snowy mountains to the cold keep, but be careful to keep warm - ha!",
                "Ice from Brusydar can give you a bruising - ha ha!",
                GrowAndTrainReminder,
            ],
            "You will find Brusydar at the coldest castle in the kingdom, north west of here in the snowy mountains.  Remember that Earth dragons are best against the cold!",
            "",
            "The Royal Opal is yours!  Brusydar is now one of your dragons!",
            "I see you have won the Royal Opal!",
            "Now that you have won against Brusydar and have the Royal Opal, seek out Driag in the distant village of Riasc!",
            Reward("Royal Opal quest completed!", 750, 150),
            false),
        new Quest(
            "royal_topaz_quest",
            QuestType.ItemCollection,
            "royal_topaz",
            1,
            "GuardianDriag",
            "",
            "Royal Topaz Quest",
            [
                "Driag, at your service!  Ready for your next challenge to prove yourself? We will train together to unlock the Royal Topaz and defeat Cenaros!",
                "Search the rocky, barren, windswept lands in the furthest southwest corner of this region to find the ancient castle.  You will find it guarded by Earth Guardian, Amrieg, keeper of the Royal Topaz.",
                GrowAndTrainReminder,
            ],
            "Remember - Earth dragons love rocks, so look in the rocks to find Amrieg!  And an Electric dragon will be strongest against him!",
            "",
            "The Royal Topaz is yours!  Amrieg is now one of your dragons!",
            "Excellent work winning the Royal Topaz!",
            "Now find Vykinth in Duganna for clues to the Royal Sapphire!",
            Reward("Royal Topaz quest completed!", 1_500, 200),
            false),
        new Quest(
            "royal_sapphire_quest",
            QuestType.ItemCollection,
            "royal_sapphire",
            1,
            "GuardianVykinth",
            "",
            "Royal Sapphire Quest",
            [
                "Hello, brave dragon!   I am Vykinth, and I can help you train and find the Royal Sapphire.   It is kept on the southernmost island by Giniarth.",
                GrowAndTrainReminder,
            ],
            "We are so close!  Get that Royal Sapphire on the southernmost island and head to the volcano lair of Cenaros!  Giniarth is fast - you will likely need a speedy dragon to win!",
            "",
            "The Royal Sapphire is yours!  Giniarth is now one of your dragons!",
            "Excellent work winning the Royal Sapphire!",
            "You must defeat all four evil guardians to unlock Cenaros at his volcano lair!",
            Reward("Royal Sapphire quest completed!", 2_500, 250),
            false),
    ];

    /// <summary>
    /// Returns the first quest whose identifier matches exactly, letter case included, or null when
    /// there is none: "royal_opal_quest" is found, "Royal_Opal_Quest" is not. Identifiers must
    /// therefore be unique, since a second quest with the same one could not be reached. They are
    /// also the keys of the saved states, so renaming one cuts existing saves off from it: the old
    /// entry stops counting as active, and the quest reads as not started under its new name.
    /// </summary>
    public static Quest? FromId(string id) => QuestList.FirstOrDefault(quest => quest.Id == id);

    /// <summary>
    /// QuestController joins this with the saved state to decide whether a quest is active. That
    /// keeps an identifier missing from the catalogue from taking up the single active slot, and it
    /// is what lets IsCriteriaJustMet use the result of FromId without a null check.
    /// </summary>
    public static bool IsQuestIdPresent(string id) => FromId(id) is not null;

    /// <summary>For the quest-giving characters, which check their configured quest at start-up.</summary>
    public static bool ValidateQuestId(string id)
    {
        bool isPresent = IsQuestIdPresent(id);
        if (!isPresent)
        {
            // An unknown identifier is logged and reported as false, not thrown, so the calling
            // character decides how to go on without its quest.
            SharedLogger.LogError("Invalid quest ID: " + id);
        }
        return isPresent;
    }

    /// <summary>Checks every quest's target against the loaded definitions.</summary>
    public static void ValidateQuests(List<CreatureDefinition>? creatureDefinitions, List<Item>? items)
    {
        // Each quest is checked even after an earlier one has failed, so one run reports all bad
        // targets. A missing list is reported once per quest that needs it: without creature
        // definitions the two tutorial quests each log an error, and without items the four gem
        // quests do.
        foreach (var quest in QuestList)
        {
            // The definitions must be loaded before this runs, because an empty list, unlike null,
            // makes each target that relies on it look unknown.
            quest.Validate(creatureDefinitions, items);
        }
    }

    /// <summary>
    /// The message becomes the title of the rewards panel, and coins come before gems:
    /// Reward("Caterpillar quest completed!", 300, 50) pays 300 coins and 50 gems, with no items
    /// and no luck extras. Because the catalogue is built once, the same package instance is handed
    /// out whenever that quest's reward is read, so code that receives it must not add to its
    /// lists. A quest that pays nothing passes null in place of calling this, as the Grass Dragon
    /// quest does.
    /// </summary>
    private static RewardsPackage Reward(string message, int coins, int gems) => new(message, new CurrencyContainer(coins, gems));
}
