// The window tests marked SideBySide run the program in child processes, each with its own window and data folder,
// several at once on one display. Every other test (those driving the engine inside this process, whose world,
// input and window are static, or sending input through the display) is in InProcessCollection, which runs alone
// after them.
[assembly: CollectionBehavior("Window.Tests.SideBySideCollections", "Window.Tests")]
[assembly: TestFramework("Window.Tests.WindowTestFramework", "Window.Tests")]
[assembly: TestCollectionOrderer("Window.Tests.LongRunsFirst", "Window.Tests")]
