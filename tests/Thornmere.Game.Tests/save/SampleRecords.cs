/*
 * Builds one filled-in save record for tests that need a character with content. Each call to
 * FullCharacter constructs a new object tree, so a test may change its copy without touching
 * another's. Entries refer to each other by id or level name, so those strings have to change
 * together. Several lists pair a filled entry with a sparse one, which brings unset fields into
 * the sample too.
 */
using PBSchema.DataModel;

namespace Thornmere.Game.Tests.Saves;

internal static class SampleRecords
{
    /// <summary>A character with something in every list and sub-record that a played save holds.</summary>
    public static Character FullCharacter() =>
        new()
        {
            id = "abcde123456789",
            stats = new Stats
            {
                strength = 4,
                dexterity = 7,
                magic = 3,
                vitality = 5,
            },
            equipment = new Equipment
            {
                weaponItems =
                [
                    new WeaponItem
                    {
                        // primaryWeapon names this entry by its id, as secondaryWeapon names w2;
                        // renaming one side alone leaves the equipment pointing at a weapon that
                        // is not in the list. This entry sets isSeen and leaves parts out, and the
                        // other does the reverse.
                        id = "w1",
                        templateName = 1005,
                        isSeen = true,
                    },
                    new WeaponItem
                    {
                        id = "w2",
                        templateName = 2006,
                        parts = 2,
                    },
                ],
                primaryWeapon = "w1",
                secondaryWeapon = "w2",
                trinkets =
                [
                    new Trinket
                    {
                        // equippedTrinkets repeats this id, so the trinket is both owned and
                        // equipped; the two strings must stay equal.
                        id = "HealingFlask",
                        templateName = 12,
                        level = 1,
                    },
                ],
                equippedTrinkets = ["HealingFlask"],
                armor = new WeaponItem { id = "armor", templateName = 10001 },
            },
            resources = [new Resource { name = 1, amount = 1234 }],
            levels =
            [
                new Level
                {
                    // Carries a prefix, unlike the plain DemoLevel01 in the checkpoint, waypoint,
                    // level state and lost essence, so an equality test on names does not match
                    // this entry with them.
                    name = "wp_1_DemoLevel01",
                    startScene = 2,
                    startPortal = -1,
                    endScene = 0,
                },
            ],
            currentCheckpoint = new LevelLocation
            {
                levelName = "DemoLevel01",
                sceneIndex = 3,
                portalIndex = -1,
                checkpointIndex = 1,
            },
            currentWaypoint = new LevelLocation
            {
                levelName = "DemoLevel01",
                sceneIndex = 0,
                portalIndex = -1,
                checkpointIndex = -1,
            },
            worlds = [new World { name = 1, unlocked = true }, new World { name = 30001 }],
            gameStates = [new GameState { name = 7777, value = 1 }, new GameState { name = 35000, value = 1 }],
            challenges =
            [
                new Challenge
                {
                    // Both flags differ from the default of false, so losing either one in a round
                    // trip shows up as a changed record.
                    name = 1,
                    found = true,
                    unlocked = true,
                },
            ],
            questItems = [new QuestItem { name = 30099 }],
            levelStates =
            [
                new LevelState
                {
                    // The same name as in the checkpoint, waypoint and lost essence, so a lookup
                    // by any of those finds this state.
                    levelName = "DemoLevel01",
                    unlocked = true,
                    visited = true,
                    scenes =
                    [
                        new SceneState
                        {
                            // This scene is visited and holds an unlocked object; the next gives
                            // nothing but its sceneName, which covers a scene entry without an
                            // object list.
                            sceneName = 1001,
                            visited = true,
                            unlockedObjects = [new IndexedSceneObject { name = 3, index = 2 }],
                        },
                        new SceneState { sceneName = 1002 },
                    ],
                },
            ],
            quests =
            [
                new Quest
                {
                    // The timestamp is 100 below the record's sortingTimestamp, so a mix-up of the
                    // two would show in a comparison. The second quest sets neither completed nor
                    // timestamp.
                    name = 1,
                    completed = true,
                    timestamp = 1_700_000_000,
                },
                new Quest { name = 30001 },
            ],
            lostEssence = new LostEssence
            {
                essenceAmount = 50,
                levelName = "DemoLevel01",
                sceneIndex = 1,
                dynamicElite = new DynamicElite
                {
                    spawnAreaIndex = 2,
                    monsterName = 3,
                    displayName = "Elite",
                    championType = 1,
                },
            },
            characterName = 1,
            saveName = "Player",
            seenShopItems = ["SwordBastard", "AxeCrude"],
            totalPlayingTime = 3600,
            sortingTimestamp = 1_700_000_100,
        };
}
