using AlpineHaul.Engine;

// Placeholder entry point until the window host lands: runs an empty runtime headless.
var runtime = new Runtime(new RuntimeOptions { Headless = true });
new HeadlessRunner(runtime).Step(1);
runtime.Quit();
