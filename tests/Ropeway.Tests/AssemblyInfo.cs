// Test classes run in parallel: each thread has its own engine and game singletons.
