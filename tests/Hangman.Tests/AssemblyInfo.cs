// Test classes run in parallel: each game host owns its run (the engine's and the game's state),
// so hosts on different tests share nothing. Tests that need the process itself (a port, the
// environment, a display, the console) sit in the NeedsProcessAlone collection.
