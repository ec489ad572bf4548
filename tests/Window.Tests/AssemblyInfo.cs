// The window tests run the program in child processes, each with its own window and data folder, several at once
// on one display. The tests that drive the engine inside this process (its world, input and window are static) or
// send input through the display share the collection of InProcessCollection, which runs alone after the others.
[assembly: TestFramework("Window.Tests.WindowTestFramework", "Window.Tests")]
[assembly: TestCollectionOrderer("Window.Tests.LongRunsFirst", "Window.Tests")]
