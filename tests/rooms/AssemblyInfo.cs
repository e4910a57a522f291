// The rooms' tests play the whole game (the flow, the rooms, the touch manager, the physics), and side by side they
// still disturb one another now and then: a stage that never says it loaded, a tap that finds no touch manager. Until
// what they still share is found, they run one at a time; the side-by-side test plays two games at once on purpose.
// [assembly: CollectionBehavior(DisableTestParallelization = true)]
